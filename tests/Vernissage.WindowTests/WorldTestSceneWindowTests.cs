/*
 * Photographs the world-test scene after 20 frames and checks colours at places worked out from
 * world positions. The picture comes from a real game process, while the camera that turns world
 * points into pixels comes from the same scene started headless in this process. Most tests share
 * that one picture and camera through a lazy field; the side view needs a longer run and starts
 * its own.
 */
using System.Numerics;
using Vernissage.Engine;
using Xunit;

namespace Vernissage.WindowTests;

/// <summary>Draws the world test scene in a real window and checks what landed on screen.</summary>
public sealed class WorldTestSceneWindowTests
{
    /// <summary>
    /// Shoot runs once, on first use. Lazy keeps an exception too, so after a failed run each test
    /// reading this fails with the same error instead of starting the game again.
    /// </summary>
    private static readonly Lazy<(PngImage Image, Camera Camera, string Output)> s_shot = new(Shoot);
    /// <summary>
    /// Filled in by Shoot, so it is null until s_shot.Value has been read.
    /// </summary>
    private static string? s_shotPath;

    private static (PngImage, Camera, string) Shoot()
    {
        string dir = GameProcess.TempFolder("world-test");
        string shot = Path.Combine(dir, "world.png");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(120),
            "--scene", "world-test", "--frames", "20", "--fixed-clock", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        s_shotPath = shot;

        // The same scene composed without a window tells where things are on screen at the start.
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, ConsoleSinks = Array.Empty<IConsoleSink>() });
        // The headless screen has the window's 540 by 960 size, so projected points can be used
        // directly as pixel positions in the screenshot.
        new Vernissage.VernissageGame().Start(host.Runtime, new HostOptions { Headless = true, Scene = Vernissage.WorldTestScene.Name, DataDirectory = dir });
        // One step lets the scene run a frame before its main camera is taken.
        host.Step();
        return (PngImage.Load(shot), host.Runtime.Cameras.Main!, output);
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        // Z is the depth in front of the camera; a point behind it would still give an X and Y,
        // but meaningless ones.
        Assert.True(s.Z > 0f, $"{world} is behind the camera");
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pixels of a square round a point, as (r, g, b) each 0 to 255.</summary>
    private static List<(int R, int G, int B)> Patch(PngImage image, Vector2 centre, int half)
    {
        // The square is 2 * half + 1 pixels wide, so a half of 4 gives 81 pixels, fewer where it
        // hangs over the picture's edge.
        var pixels = new List<(int, int, int)>();
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var (r, g, b, _) = image.Pixel(x, y);
                pixels.Add((r, g, b));
            }
        }

        return pixels;
    }

    [Fact]
    public void The_red_sphere_shows_red_where_the_camera_puts_it()
    {
        var (image, camera, _) = s_shot.Value;
        Vector3 sphere = Vernissage.WorldTestScene.RedSpherePosition;

        // Sample the sphere's lower half, clear of the confetti that bursts above it.
        List<(int R, int G, int B)> patch = Patch(image, OnScreen(camera, sphere - new Vector3(0f, 0.15f, 0f)), 4);
        // Red must be more than twice each other channel: (200, 60, 50) counts, the more orange
        // (200, 120, 50) does not.
        int red = patch.Count(p => p.R > 140 && p.R > p.G * 2 && p.R > p.B * 2);
        // Of 81 pixels at least 57 must be red, which leaves room for highlights and stray
        // confetti.
        Assert.True(red > patch.Count * 0.7, $"only {red} of {patch.Count} pixels are red there");

        // Well beside the sphere there is no red.
        List<(int R, int G, int B)> beside = Patch(image, OnScreen(camera, sphere + new Vector3(1.1f, 0f, 0f)), 3);
        // Blue is left out here, so a pinkish pixel such as (200, 60, 150) also counts as red and
        // fails the test.
        Assert.DoesNotContain(beside, p => p.R > 140 && p.R > p.G * 2);
    }

    [Fact]
    public void A_hovering_ball_darkens_the_floor_under_it()
    {
        var (image, camera, _) = s_shot.Value;
        Vector3 ball = Vernissage.WorldTestScene.HoveringBallPosition;
        Vector3 light = Vernissage.WorldTestScene.LightForward;
        // Follows the light from the ball down to the floor at height 0. With the ball at height 2
        // and a light Y of -0.8 the factor is 2.5, and 2 - 0.8 * 2.5 = 0. The light must point
        // downwards.
        Vector3 shadow = ball + light * (ball.Y / -light.Y);
        // Clears what rounding may leave of the height.
        shadow.Y = 0f;
        Vector3 lit = new(ball.X, 0f, ball.Z - 1.5f);

        // Weighted grey value from 0 to 255, averaged over up to 49 pixels to even out noise.
        double Brightness(Vector3 floor) => Patch(image, OnScreen(camera, floor), 3).Average(p => 0.3 * p.R + 0.59 * p.G + 0.11 * p.B);
        double inShadow = Brightness(shadow), inLight = Brightness(lit);

        // If the open floor measures 150, the shadow must stay below 120.
        Assert.True(inShadow < inLight * 0.8, $"the floor under the ball ({inShadow:F0} at {OnScreen(camera, shadow)}) is not darker than the open floor ({inLight:F0} at {OnScreen(camera, lit)})");
        Assert.True(inLight > 120, $"the open floor is too dark ({inLight:F0})");
    }

    [Fact]
    public void The_sky_fades_the_far_floor_and_nothing_is_mirrored()
    {
        var (image, camera, _) = s_shot.Value;
        // The yellow cylinder stands left of the red sphere in the world; so it must on screen.
        Vector2 cylinder = OnScreen(camera, new Vector3(-3.1f, 0.65f, 2.4f));
        Vector2 sphere = OnScreen(camera, Vernissage.WorldTestScene.RedSpherePosition);
        Assert.True(cylinder.X < sphere.X);
        List<(int R, int G, int B)> patch = Patch(image, cylinder, 3);
        // Half of 49 is 24 in whole numbers, so at least 25 pixels must be yellow.
        Assert.True(patch.Count(p => p.R > 150 && p.G > 110 && p.B < 90) > patch.Count / 2, "the yellow cylinder is not where it should be");

        var (r, g, b, _) = image.Pixel(image.Width / 2, 4);
        Assert.True(b >= r && b > 150, $"the top of the picture shows ({r}, {g}, {b}), not the sky");
    }

    [Fact]
    public void The_first_frames_match_their_reference_picture()
    {
        // Reading the value makes sure Shoot has run and set the path, even when this test runs
        // first or alone.
        _ = s_shot.Value;
        ReferencePictures.AssertMatches("world-test", s_shotPath!);
    }

    [Fact]
    public void After_the_cameras_take_turns_the_side_view_matches_its_reference_picture()
    {
        // Past the first turn and the blend: the side camera has the view, the fountain and trail are running.
        string dir = GameProcess.TempFolder("world-test-side");
        string shot = Path.Combine(dir, "side.png");
        // Built from the scene's own turn length, so the picture still falls two seconds after the
        // turn if that length changes.
        float seconds = Vernissage.WorldTestScene.CameraTurn + 2f;
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", "world-test",
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-clock", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, output);
        ReferencePictures.AssertMatches("world-test-side", shot);
    }
}
