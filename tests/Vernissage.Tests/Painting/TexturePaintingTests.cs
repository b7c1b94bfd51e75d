/*
 * Exercises painting on a canvas from activation to a half-finished picture. Each test builds a
 * Fixture, which spawns a quad with a paintable texture and a brush in a fresh TestGame, then
 * sends dabs by texture coordinate and reads the resulting paint texture back. Activation must
 * come before painting, since it is what creates the paint texture. The paint's colour comes from
 * the source picture and its alpha tells how much of the canvas is covered, so most checks look at
 * both.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Painting;

public sealed class TexturePaintingTests
{
    /// <summary>
    /// Picture and brush differ most in red, 0.2 against 0.9, so the red channel alone shows
    /// whether a pixel leans to the brush.
    /// </summary>
    private static readonly Color Picture = new(0.2f, 0.4f, 0.8f);
    private static readonly Color BrushPaint = new(0.9f, 0.1f, 0.1f);

    /// <summary>
    /// Every test makes its own instance, so no paint or component carries over from one test to
    /// another.
    /// </summary>
    public sealed class Fixture
    {
        public readonly TestGame Game = new();
        public readonly SceneObject Canvas;
        public readonly PaintableTexture Paintable;
        public readonly MeshRenderer Renderer;
        public readonly SpherePainter Painter;

        /// <summary>
        /// Without a source, a 512 by 512 texture of one flat colour is used, so any revealed pixel
        /// has a known expected colour. A null material leaves the renderer with none, and
        /// activate: false lets a test prepare the renderer or check the state before activation.
        /// </summary>
        public Fixture(Texture? source = null, bool activate = true, Material? material = null)
        {
            if (source is null)
            {
                source = new Texture("picture", 512, 512);
                source.Fill(Picture);
            }

            Canvas = Game.Spawn("Canvas", o =>
            {
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Meshes.Quad();
                    r.SharedMaterial = material;
                });
                o.AddComponent<PaintableTexture>(p => p.Source = source);
            });
            Paintable = Canvas.GetComponent<PaintableTexture>()!;
            Renderer = Canvas.GetComponent<MeshRenderer>()!;
            Painter = Game.Spawn("Brush", o => o.AddComponent<SpherePainter>(s =>
            {
                s.Color = BrushPaint;
                // The radius is a fraction of the texture's size: 0.05 of 512 is 25.6 pixels.
                s.Radius = 0.05f;
                s.Hardness = 0.5f;
            })).GetComponent<SpherePainter>()!;
            if (activate) Paintable.Activate();
        }

        /// <summary>
        /// Usable only once the texture is activated; before that PaintTexture is null.
        /// </summary>
        public byte[] Pixels => Paintable.PaintTexture!.Pixels;

        /// <summary>
        /// Builds the hit directly from the canvas and a texture coordinate, so no ray or pointer
        /// takes part and the dab's centre is exact.
        /// </summary>
        public void Paint(float u, float v, bool preview = false, float pressure = 1f) =>
            Painter.PaintAtHitCoordinate(preview, 1, pressure, 1, new PaintHit(Canvas, new Vector2(u, v)), Quaternion.Identity);
    }

    [Fact]
    public void Activation_makes_a_clean_paint_texture_the_renderers_main_texture()
    {
        // The old texture is 8 by 8, so the 512 by 512 size checked below can only come from the
        // source.
        var material = new Material("canvas") { MainTexture = new Texture("old", 8, 8) };
        var f = new Fixture(material: material);
        var paint = Assert.IsType<RenderTexture>(f.Renderer.SharedMaterial!.MainTexture);
        Assert.Same(material, f.Renderer.SharedMaterial);
        Assert.Same(f.Paintable.PaintTexture, paint);
        Assert.Equal((512, 512), (paint.Width, paint.Height));
        // The white's own alpha is dropped, as clean paint holds the white's colour with alpha 0.
        var (r, g, b, _) = PaintableTexture.CanvasWhite.ToBytes();
        for (int i = 0; i < paint.Pixels.Length; i += 4)
        {
            Assert.True(paint.Pixels[i + 3] == 0 && paint.Pixels[i] == r && paint.Pixels[i + 1] == g && paint.Pixels[i + 2] == b, $"pixel {i / 4}");
        }
    }

    [Fact]
    public void A_renderer_without_material_gets_one_and_a_block_texture_follows_the_paint()
    {
        var f = new Fixture(activate: false);
        var block = new PropertyBlock();
        // The block carries its own main texture, so replacing only the material's would leave the
        // old one in the block. The block is set before activation for that reason.
        block.SetTexture(ShaderProperty.MainTex, new Texture("old", 4, 4));
        f.Renderer.SetPropertyBlock(block);
        f.Paintable.Activate();
        Assert.Same(f.Paintable.PaintTexture, f.Renderer.SharedMaterial?.MainTexture);
        Assert.True(f.Renderer.PropertyBlock!.TryGetTexture(ShaderProperty.MainTex, out object? t));
        Assert.Same(f.Paintable.PaintTexture, t);
        Assert.Same(f.Paintable.PaintTexture, f.Renderer.GetEffectiveTexture(0, ShaderProperty.MainTex));
    }

    [Fact]
    public void A_stamp_changes_pixels_only_inside_its_radius_and_reveals_the_picture()
    {
        var f = new Fixture();
        // A copy is needed because later dabs may write into the very array that Pixels returns.
        byte[] before = (byte[])f.Pixels.Clone();
        f.Paint(0.5f, 0.5f);
        // 25.6 pixels, a disc of about 2059 pixels, of which the check after the loops wants over
        // 1853 changed.
        float radius = 0.05f * 512;
        int changed = 0;
        for (int y = 0; y < 512; y++)
        {
            for (int x = 0; x < 512; x++)
            {
                int i = (y * 512 + x) * 4;
                bool differs = !before.AsSpan(i, 4).SequenceEqual(f.Pixels.AsSpan(i, 4));
                // Distance is measured from the pixel's centre, hence the half, to the dab's
                // centre at (256, 256).
                float d = MathF.Sqrt(MathF.Pow(x + 0.5f - 256, 2) + MathF.Pow(y + 0.5f - 256, 2));
                if (d >= radius) Assert.False(differs, $"pixel ({x},{y}) at {d:F1} px changed");
                if (differs)
                {
                    changed++;
                    Assert.True(f.Pixels[i + 3] > 0, $"a changed pixel ({x},{y}) must carry paint");
                }
            }
        }

        // Nearly the whole disc is painted, and its heart shows the picture.
        Assert.True(changed > MathF.PI * radius * radius * 0.9f, $"{changed} pixels painted");
        Color centre = f.Paintable.PaintTexture!.GetPixel(256, 256);
        Assert.True(centre.A >= 0.7f, $"{centre}");
        AssertNear(Picture, centre, 0.02f);
    }

    [Fact]
    public void The_fresh_rim_of_a_dab_carries_the_brush_colour_until_it_is_painted_over()
    {
        var f = new Fixture();
        f.Paint(0.5f, 0.5f);
        // 23 pixels out of 25.6 lies close to the edge of the dab but still inside it.
        Color rim = f.Paintable.PaintTexture!.GetPixel(256 + 23, 256);
        Assert.True(rim.R > Picture.R + 0.1f, $"the rim {rim} should lean to the brush's red");
        // These dabs are centred on the rim pixel itself, so it now sits in the heart of each one
        // and should lose the brush's red and become nearly opaque.
        for (int i = 0; i < 12; i++) f.Paint(0.5f + 23f / 512, 0.5f);
        Color reworked = f.Paintable.PaintTexture!.GetPixel(256 + 23, 256);
        AssertNear(Picture, reworked, 0.03f);
        Assert.True(reworked.A > 0.98f, $"{reworked}");
    }

    [Fact]
    public void Paint_lands_on_the_matching_place_of_a_source_of_another_size()
    {
        // Two by two: bottom-left red, bottom-right green, top-left blue, top-right white (row 0 is the bottom).
        var small = new Texture("small", 2, 2);
        small.SetPixel(0, 0, Color.Red);
        small.SetPixel(1, 0, Color.Green);
        small.SetPixel(0, 1, Color.Blue);
        small.SetPixel(1, 1, Color.White);
        var f = new Fixture(small);
        // With no tint the brush's red must not show, which allows the tight tolerance of 0.01
        // below.
        f.Painter.Tint = 0f;
        (float U, float V, Color Expected)[] cases =
        {
            (0.25f, 0.25f, Color.Red), (0.75f, 0.25f, Color.Green), (0.25f, 0.75f, Color.Blue), (0.75f, 0.75f, Color.White),
        };
        foreach (var (u, v, expected) in cases)
        {
            f.Paint(u, v);
            // Each dab is read back at its own centre: 0.25 becomes pixel 128 and 0.75 becomes
            // pixel 384, the middles of the source's four quarters.
            AssertNear(expected, f.Paintable.PaintTexture!.GetPixel((int)(u * 512), (int)(v * 512)), 0.01f);
        }
    }

    /// <summary>
    /// Each entry pairs a description, used as the failure message, with a dab that runs on a
    /// freshly activated fixture.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Refused => new()
    {
        { "a preview", f => f.Paint(0.5f, 0.5f, preview: true) },
        { "no pressure", f => f.Paint(0.5f, 0.5f, pressure: 0f) },
        { "off the texture", f => f.Paint(1.5f, -0.5f) },
        { "a coordinate that is not a number", f => f.Paint(float.NaN, 0.5f) },
        { "an object that is gone", f =>
            {
                // The hit still refers to the destroyed canvas, with one frame run in between.
                f.Canvas.Destroy();
                f.Game.Step();
                f.Paint(0.5f, 0.5f);
            } },
        { "an object without paintable texture", f =>
            f.Painter.PaintAtHitCoordinate(false, 1, 1f, 1, new PaintHit(f.Painter.SceneObject, new Vector2(0.5f, 0.5f)), Quaternion.Identity) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Some_dabs_leave_the_canvas_untouched(string what, Action<Fixture> dab)
    {
        var f = new Fixture();
        byte[] before = (byte[])f.Pixels.Clone();
        dab(f);
        // In the destroyed-canvas case this reads through the destroyed component, so its paint
        // texture must stay readable and unchanged.
        Assert.True(before.AsSpan().SequenceEqual(f.Pixels), what);
    }

    [Fact]
    public void A_texture_that_is_not_activated_takes_no_paint()
    {
        var f = new Fixture(activate: false);
        f.Paint(0.5f, 0.5f);
        Assert.Null(f.Paintable.PaintTexture);
    }

    [Fact]
    public void A_dab_at_the_corner_is_clipped_to_the_texture()
    {
        var f = new Fixture();
        // The centre is the top-left corner, so only a quarter of the disc lies on the texture.
        // Pixel 40 is beyond the 25.6 pixel radius and must stay clear.
        f.Paint(0f, 1f);
        Assert.True(f.Paintable.PaintTexture!.GetPixel(0, 511).A > 0.5f);
        Assert.Equal(0f, f.Paintable.PaintTexture.GetPixel(40, 511).A);
    }

    [Fact]
    public void Every_activated_paintable_texture_of_the_hit_object_is_painted_and_marked_changed()
    {
        var f = new Fixture();
        // Both components share one source and one object, so a single hit on the canvas has to
        // reach both paint textures.
        var second = f.Canvas.AddComponent<PaintableTexture>(p => p.Source = f.Paintable.Source);
        f.Game.Step();
        second.Activate();
        // Taken after activation, so that only the dab can account for a higher version.
        int version = f.Paintable.PaintTexture!.Version;
        f.Paint(0.5f, 0.5f);
        Assert.True(f.Paintable.PaintedShare() > 0f && second.PaintedShare() > 0f);
        Assert.True(f.Paintable.PaintTexture.Version > version);
        // Activating again starts over with a clean paint texture, so the share falls back to
        // zero.
        f.Paintable.Activate();
        Assert.Equal(0f, f.Paintable.PaintedShare());
    }

    [Fact]
    public void Sweeping_strokes_reveal_the_painting_band_by_band()
    {
        var f = new Fixture(Vernissage.Gallery.PaintingPictures.All[0].Render());
        f.Painter.Color = new Color(0.6f, 0.3f, 0.5f);
        float previous = 0f;
        // Left-to-right sweeps down the upper half of the canvas, one dab every 6 pixels.
        for (float v = 0.97f; v > 0.5f; v -= 0.06f)
        {
            for (float u = 0.03f; u < 0.97f; u += 6f / 512) f.Paint(u, v);
            float share = f.Paintable.PaintedShare();
            Assert.True(share > previous, $"each sweep adds paint ({share} after {previous})");
            previous = share;
        }

        // Eight sweeps run from v = 0.97 down to 0.55. They are 0.06 apart and each is 0.1 wide,
        // so they overlap, and the lowest reaches about 0.5: roughly the upper half is covered.
        Assert.InRange(previous, 0.4f, 0.55f);
        Texture shown = ShownOverCanvas(f.Paintable.PaintTexture!);
        // Row 40 lies far below the last sweep, which ends near row 256, so bare canvas must show
        // there.
        Assert.Equal(PaintableTexture.CanvasWhite.ToBytes(), shown.GetPixel(256, 40).ToBytes());
        string? folder = Environment.GetEnvironmentVariable("VERNISSAGE_PICTURES");
        if (!string.IsNullOrEmpty(folder)) PngWriter.Write(shown, Path.Combine(folder, "half-painted.png"));
    }

    /// <summary>The paint texture as the canvas shows it: over primed white, by its alpha.</summary>
    private static Texture ShownOverCanvas(RenderTexture paint)
    {
        var shown = new Texture("shown", paint.Width, paint.Height);
        for (int y = 0; y < paint.Height; y++)
        {
            for (int x = 0; x < paint.Width; x++)
            {
                Color c = paint.GetPixel(x, y);
                // The paint's alpha serves only as the blend weight: 0 gives pure white, 1 the
                // paint's colour. The colour itself is made opaque first, so the result is opaque
                // wherever the paint is.
                shown.SetPixel(x, y, Color.LerpUnclamped(PaintableTexture.CanvasWhite, c.WithA(1f), c.A));
            }
        }

        return shown;
    }

    /// <summary>
    /// Compares each colour channel separately and ignores alpha, which callers check on their own
    /// where it matters. A channel that is not a number fails, since its comparison is false.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
            MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
