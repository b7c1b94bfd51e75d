/*
 * Checks that the camera's three mappings agree: the ViewProjection matrix, WorldToScreenPoint and
 * ScreenPointToRay. Each test takes a fresh camera from Tilted, sends points through one mapping
 * and compares the result with another or with the world. A change of sign or axis in just one of
 * them therefore fails here.
 */
namespace Vernissage.Engine.Tests.Rendering;

public sealed class ProjectionTests
{
    public static TheoryData<Vector3> Points => new()
    {
        new Vector3(0f, 0f, 5f),
        new Vector3(2f, 1f, 8f),
        new Vector3(-3f, -2f, 12f),
        new Vector3(1.5f, -0.5f, 3f),
    };

    /// <summary>
    /// The camera stands off the axes and looks down at an angle, so a mistake in one axis can't
    /// hide behind a zero.
    /// </summary>
    private static RenderFixture Tilted()
    {
        var fixture = new RenderFixture();
        fixture.CameraObject.Transform.Position = new Vector3(1f, 4f, -6f);
        fixture.CameraObject.Transform.LookAt(new Vector3(0f, 0f, 4f));
        return fixture;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void The_device_projection_puts_a_point_where_the_camera_says_it_is_on_screen(Vector3 point)
    {
        RenderFixture fixture = Tilted();
        Camera cam = fixture.Camera;
        ScreenInfo screen = fixture.Runtime.Screen;

        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        // Maps -1..1 to pixels with y turned over: ndc y of 1 lands on row 0, and -1 on the bottom
        // edge.
        var drawn = new Vector2((ndc.X + 1f) / 2f * screen.Width, (1f - ndc.Y) / 2f * screen.Height);
        Vector3 expected = cam.WorldToScreenPoint(point);

        Assert.Equal(expected.X, drawn.X, 1);
        Assert.Equal(expected.Y, drawn.Y, 1);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Right_in_the_world_is_right_on_screen_and_up_is_up()
    {
        RenderFixture fixture = Tilted();
        Camera cam = fixture.Camera;
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 4f));
        Vector3 right = cam.WorldToScreenPoint(new Vector3(0f, 0f, 4f) + cam.Transform.Right);
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0f, 0f, 4f) + cam.Transform.Up);

        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y, "screen y grows downwards");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_ray_through_a_point_on_screen_passes_through_the_world_point_drawn_there(Vector3 point)
    {
        RenderFixture fixture = Tilted();
        Camera cam = fixture.Camera;
        Vector3 screen = cam.WorldToScreenPoint(point);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 toPoint = point - ray.Origin;
        // The dot product is the distance along the ray to the point nearest the target, which
        // needs a Direction of unit length.
        Vector3 closest = ray.GetPoint(Vector3.Dot(toPoint, ray.Direction));

        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"the ray misses by {Vector3.Distance(closest, point)}");
    }
}
