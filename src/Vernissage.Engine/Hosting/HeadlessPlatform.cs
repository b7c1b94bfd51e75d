namespace Vernissage.Engine;

/// <summary>The headless host's part of the game loop: a fixed frame time on a manual clock, no input but the scripted finger's, no drawing.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    private readonly float _frameTime;
    private HeadlessHost? _host;

    public HeadlessPlatform(float frameTime = 1f / 60f)
    {
        _frameTime = frameTime;
    }

    public bool CloseRequested => false;

    public Runtime Open(RuntimeOptions options)
    {
        _host = new HeadlessHost(options, _frameTime);
        return _host.Runtime;
    }

    public void StartGame(Runtime runtime, Action start) => start();

    public double? DefaultSeconds(HostOptions options) => HeadlessHost.DefaultSeconds(options);

    public float? BeginFrame(Runtime runtime)
    {
        _host!.AdvanceClock();
        return _host.FrameTime;
    }

    public void EndFrame(Runtime runtime, bool last)
    {
    }

    public void AfterLastFrame(Runtime runtime)
    {
    }

    public double FrozenSeconds => 0;

    public string SignalQuitMessage => "the game quits";

    public int ExitCode(int gameCode) => gameCode;

    public void Dispose()
    {
    }
}
