/*
 * Alters the running game's lights and textures from the after-frame hook, searching the whole
 * scene each frame so that late arrivals are caught. Two sets remember what was already changed,
 * and both changes need that memory because neither may be repeated on the same object. Mirroring
 * edits the texture's pixels in place and then marks them changed.
 */
using System.Numerics;
using Vernissage.Engine;

namespace Vernissage.PictureProbe;

/// <summary>
/// Applies the alteration after every frame's logic, before the frame is drawn, to whatever has appeared
/// since: each light is turned once and each named texture mirrored once.
/// </summary>
public sealed class PictureAlterer : Component
{
    private readonly HashSet<DirectionalLight> _turned = new();
    private readonly HashSet<Texture> _mirrored = new();

    public PictureAlteration Alteration { get; set; } = new();

    protected override void OnAfterFrame()
    {
        if (Alteration.SunTurnDegrees != 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Axes.Up, Alteration.SunTurnDegrees * MathF.PI / 180f);
            foreach (DirectionalLight light in Runtime.Scene.FindComponents<DirectionalLight>(includeInactive: true))
            {
                // Add returns false for a light already in the set. Without that test a 10 degree
                // turn would be added again every frame and the light would spin.
                if (_turned.Add(light)) light.Transform.Rotation = turn * light.Transform.Rotation;
            }
        }

        if (Alteration.MirroredTexture is { } name)
        {
            foreach (Renderer renderer in Runtime.Scene.FindComponents<Renderer>(includeInactive: true))
            {
                for (int slot = 0; slot < renderer.MaterialCount; slot++)
                {
                    // Several slots or renderers can share one texture, and a second mirroring
                    // would restore the original picture. The set is tested last, so only textures
                    // with the wanted name enter it.
                    if (renderer.GetEffectiveTexture(slot, ShaderProperty.MainTex) is { } texture && texture.Name == name && _mirrored.Add(texture))
                    {
                        Mirror(texture);
                    }
                }
            }
        }
    }

    private static void Mirror(Texture texture)
    {
        for (int y = 0; y < texture.Height; y++)
        {
            int row = y * texture.Width * 4;
            // The two ends walk inwards and stop when they meet: a width of 5 swaps columns 0 with
            // 4 and 1 with 3, and leaves 2 alone.
            for (int left = 0, right = texture.Width - 1; left < right; left++, right--)
            {
                for (int c = 0; c < 4; c++)
                {
                    (texture.Pixels[row + left * 4 + c], texture.Pixels[row + right * 4 + c]) =
                        (texture.Pixels[row + right * 4 + c], texture.Pixels[row + left * 4 + c]);
                }
            }
        }

        texture.MarkChanged();
    }
}
