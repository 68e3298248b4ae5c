using RugRun.Platform;

/// <summary>
/// The idle character's three pose switches. Walking and carrying are latched, so the animator hears of
/// them only when they change; the latches start raised so that the first "off" is always written.
/// </summary>
public class IdleAnimController : Component
{
    public Animator _animator = null!;
    public static int Walk = Animator.StringToHash("WalkBool");
    public static int Carry = Animator.StringToHash("Carry");
    public static int Brush = Animator.StringToHash("Brush");
    public int animStateWalk = 1;
    public int animStateStack = 1;

    /// <summary>Above half a unit of stick the character counts as walking.</summary>
    public void CheckSpeed(float velocity)
    {
        if (velocity > 0.5f && animStateWalk == 0)
        {
            animStateWalk = 1;
            _animator.SetBool(Walk, true);
        }
        else if (velocity <= 0.5f && animStateWalk == 1)
        {
            animStateWalk = 0;
            _animator.SetBool(Walk, false);
        }
    }

    public void CheckStack(int stackCount)
    {
        if (stackCount != 0 && animStateStack == 0)
        {
            animStateStack = 1;
            _animator.SetBool(Carry, true);
        }
        else if (stackCount == 0 && animStateStack == 1)
        {
            animStateStack = 0;
            _animator.SetBool(Carry, false);
        }
    }

    public void UpdateBrushBool(bool ifTrue) => _animator.SetBool(Brush, ifTrue);
}
