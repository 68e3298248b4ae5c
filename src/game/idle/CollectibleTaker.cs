using RugRun.Platform;

/// <summary>Where grounds find the carried pile.</summary>
public class CollectibleTaker : Component
{
    public static CollectibleTaker instance = null!;

    public IdleStackManager _stackManager = null!;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    /// <summary>True while rugs are carried, as <see cref="IdleStackManager.CheckStackIsEmpty"/>.</summary>
    public bool isStackEmpty() => _stackManager.CheckStackIsEmpty();

    public Collectible GetOneCollectible() => _stackManager.ReleaseOne();
}
