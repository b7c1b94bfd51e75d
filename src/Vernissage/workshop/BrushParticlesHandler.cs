/*
 * Passes each new tip colour from the BrushColorHandler found at creation to the particle system,
 * listening only while active; without a handler nothing is subscribed.
 */
namespace Vernissage.Workshop;

/// <summary>Colours the brush's trailing particles with the tip's paint and shows them a moment after each dip.</summary>
public sealed class BrushParticlesHandler : Component
{
    public const float ShowDelay = 1f;

    public ParticleSystem? _movingParticles;
    private BrushColorHandler? _brushColorHandler;

    protected override void OnCreate() => _brushColorHandler = GetComponent<BrushColorHandler>();

    protected override void OnActivate()
    {
        if (_brushColorHandler is not null) _brushColorHandler.onColorChanged += OnColorChanged;
    }

    protected override void OnDeactivate()
    {
        if (_brushColorHandler is not null) _brushColorHandler.onColorChanged -= OnColorChanged;
    }

    public void OnColorChanged()
    {
        if (_movingParticles is not { } particles || _brushColorHandler is null) return;
        SceneObject shown = particles.SceneObject;
        // The colour below is set at once, ahead of the delayed showing, so the particles already
        // have it when they appear. The local keeps the callback on this object even if the field
        // changes meanwhile.
        Runtime.Routines.Delay(ShowDelay, () => shown.SetActive(true), shown);
        particles.StartColor = _brushColorHandler.TipColor;
        particles.StartColorOther = null;
    }
}
