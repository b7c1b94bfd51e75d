using Vernissage.Player;

namespace Vernissage.UI;

/// <summary>Carries the on-screen stick that moved.</summary>
public sealed class Joystick_Event : Event<Joystick>;
