using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Picks the player's walk, run and idle clips from the joystick and draws the attack button.</summary>
public sealed class JoystickEvent : Component
{
}
