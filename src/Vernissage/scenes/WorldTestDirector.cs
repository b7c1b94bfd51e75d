/*
 * Runs two independent clocks on the frame time: one flips the side camera on and off, the other
 * spawns a number over the desk.
 */
namespace Vernissage;

/// <summary>Runs the world test scene's show: the cameras take turns, and the ticket desk pops floating numbers.</summary>
public sealed class WorldTestDirector : Component
{
    public SceneObject? _sideCamera;
    public float _turn = 4f;
    public float _numberEvery = 1.6f;
    public Vector3 _numberAt = new(3.1f, 1.1f, 2.9f);

    private float _cameraClock;
    private float _numberClock;
    private int _sold;

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        _cameraClock += dt;
        if (_cameraClock >= _turn && _sideCamera is { IsAlive: true } side)
        {
            // Taking off one period instead of zeroing keeps the overshoot: a clock at 4.1 goes on
            // from 0.1, so turns don't drift.
            _cameraClock -= _turn;
            side.SetActive(!side.ActiveSelf);
        }

        _numberClock += dt;
        if (_numberClock >= _numberEvery)
        {
            _numberClock -= _numberEvery;
            _sold++;
            FloatingNumbers.Spawn(Runtime, null, _numberAt, _sold % 3 == 0 ? "+10" : "+5");
        }
    }
}
