namespace Vernissage.Engine;

/// <summary>The physics world's part of a frame: one fixed step, with its contact callbacks.</summary>
public interface IPhysicsStepper
{
    void Step(float dt);
}

/// <summary>A pass that draws part of the picture (the world, the UI) in the window host.</summary>
public interface IRenderPass
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }

    void Render(Runtime runtime);
}

/// <summary>The size of the picture the game draws, in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Whether the system cursor shows over the window; the game hides it where something else is the cursor.</summary>
    public bool CursorVisible { get; set; } = true;
}
