using RugRun.Platform;

/// <summary>A stick that stays where the scene put it; the workshop uses the dynamic kind.</summary>
public class FixedJoystick : Joystick
{
}
