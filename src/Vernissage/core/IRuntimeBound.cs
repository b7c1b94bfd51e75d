namespace Vernissage.Core;

/// <summary>
/// A data asset that needs the running game (its routines, scene or random source). Data assets live outside
/// any scene, so the scene's composer hands the runtime to each of them when it sets up the systems.
/// </summary>
public interface IRuntimeBound
{
    Runtime? Runtime { get; set; }
}
