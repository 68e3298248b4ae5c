using RugRun.Platform;
using RugRun.Tuning;

/// <summary>
/// The runner character's model: its collider is what loose rugs recognise as the character, and a quick
/// swerve raises a hand (towards −x the right one, towards +x the left one).
/// </summary>
public class PlayerSwerveModelRoot : Component
{
    public Collider _collider = null!;
    public Animator _animator = null!;
    public static readonly int leftBool = Animator.StringToHash("leftBool");
    public static readonly int rightBool = Animator.StringToHash("rightBool");
    private System.Numerics.Vector3 tempPos;

    private float checkTimer;

    public override void Update()
    {
        checkTimer += Time.deltaTime;
        // Checked a few times a second rather than every frame, for the reason the tuning gives.
        var interval = RunnerTuning.Game.HandCheckSeconds;
        if (checkTimer < interval) return;
        checkTimer -= interval;
        CheckAnim();
    }

    public void DisableCollider() => _collider.enabled = false;

    public void AnimateHandLeft() => _animator.SetBool(leftBool, true);

    public void AnimateHandRight() => _animator.SetBool(rightBool, true);

    private void CheckAnim()
    {
        var x = transform.position.X;
        if (x < tempPos.X - 0.26f) AnimateHandRight();
        else if (x > tempPos.X + 0.26f) AnimateHandLeft();
        else ResetBooleans();
        tempPos = transform.position;
    }

    private void ResetBooleans()
    {
        _animator.SetBool(leftBool, false);
        _animator.SetBool(rightBool, false);
    }
}
