namespace Vernissage.Audio;

/// <summary>
/// A sound that follows a growing count (stirring steps, brush strokes). A one-shot sound plays whenever the
/// count grows (a play while its clip still sounds is ignored by the audio system); a looping sound plays
/// while the count keeps growing and stops once it has stood still for <see cref="_holdTime"/>.
/// </summary>
public sealed class AudioOnCounter : Component
{
    public Func<int>? _counter;
    public AudioData? _audio;
    public float _holdTime = 0.15f;

    private int _last;
    private float _lastGrowth = float.NegativeInfinity;
    private bool _looping;

    public bool IsLooping => _looping;

    protected override void OnActivate() => _last = _counter?.Invoke() ?? 0;

    protected override void OnDeactivate() => StopLoop();

    protected override void OnFrame()
    {
        if (_counter is null || _audio is null) return;
        int now = _counter();
        float time = Runtime.Time.Time;
        if (now > _last)
        {
            _lastGrowth = time;
            if (!_audio.isLoop) _audio.Play();
            else if (!_looping)
            {
                _looping = true;
                _audio.Play();
            }
        }

        _last = now;
        if (_looping && time - _lastGrowth > _holdTime) StopLoop();
    }

    private void StopLoop()
    {
        if (!_looping) return;
        _looping = false;
        _audio?.Stop();
    }
}
