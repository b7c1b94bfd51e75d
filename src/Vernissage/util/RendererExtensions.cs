/*
 * Tests a box against the camera's view in clip space: the eight corners are transformed once,
 * then checked against one plane after another.
 */
namespace Vernissage.Util;

public static class RendererExtensions
{
    /// <summary>True when the renderer's bounding box meets the camera's view.</summary>
    public static bool IsVisibleFrom(this MeshRenderer renderer, Camera camera)
    {
        var bounds = renderer.WorldBounds;
        ScreenInfo screen = camera.Runtime.Screen;
        Matrix4x4 viewProj = camera.ViewMatrix * camera.ProjectionMatrix(screen.Aspect);
        Vector3 min = bounds.Min, max = bounds.Max;
        // A box is outside when all its corners lie beyond one of the six clip planes.
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose minimum or maximum for X, Y and Z: i = 5 (binary 101)
            // takes max X, min Y, max Z.
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector4.Transform(new Vector4(p, 1f), viewProj);
        }

        for (int plane = 0; plane < 6; plane++)
        {
            bool allOutside = true;
            foreach (Vector4 c in corners)
            {
                // Each distance is at least 0 on the inner side, that is -W <= X <= W, -W <= Y <=
                // W and 0 <= Z <= W. Comparing with W avoids a division that would fail at W = 0.
                float d = plane switch
                {
                    0 => c.X + c.W,
                    1 => c.W - c.X,
                    2 => c.Y + c.W,
                    3 => c.W - c.Y,
                    4 => c.Z,
                    _ => c.W - c.Z,
                };
                if (d >= 0f)
                {
                    allOutside = false;
                    break;
                }
            }

            if (allOutside) return false;
        }

        return true;
    }
}
