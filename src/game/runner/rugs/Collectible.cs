using System.Numerics;
using RugRun.Platform;
using RugRun.Tuning;
using Vantel.Core;

/// <summary>
/// A rug: its six-step state and the look of each step, its dirt overlay, what happens when it touches the
/// character, another rug, a machine or an obstacle, and its ends (thrown ahead, destroyed, sold).
/// </summary>
public class Collectible : Component
{
    public enum CollectibleState
    {
        DAMAGED = 0,
        RAW = 1,
        TENSION = 2,
        BORDERED = 3,
        COLORED = 4,
        SHINY = 5,
    }

    private const int LastState = (int)CollectibleState.SHINY;

    // The dirt flag is copied along with the overlay it mirrors, so a copy of a dirty rug (a level file's
    // dirty rug is one, laid in the level template) counts as dirty as well as looking it.
    private int DirtState;
    public int variantID;
    public Transform dirt = null!;
    public MeshRenderer dirtRenderer = null!;
    public Material[] dirtMats = [];
    public CollectibleState _collectibleState = CollectibleState.RAW;
    public List<MinorCollectibleBuild> _minorCollectibleBuilds = [];
    public Collider _collider = null!;
    public ParticleSystem destroyParticle = null!;
    public Transform meshRoot = null!;
    // Every rug starts raw, whatever the template it was copied from held.
    [NotCopied] private int currentStateInt = (int)CollectibleState.RAW;
    public bool isInStack;

    public override void Start()
    {
        if (currentStateInt > LastState) currentStateInt = LastState;
        _collectibleState = (CollectibleState)currentStateInt;
        OnStateChange(false);
    }

    // ---- state ---------------------------------------------------------------------------------

    /// <summary>Whether a rug at <paramref name="amount"/> is past improving; it tests the argument, not this rug.</summary>
    public bool IsStateNotChangable(int amount) => amount > 4;

    public void SetState(int state, bool ifTrueAnimate)
    {
        currentStateInt = Math.Min(state, LastState);
        OnStateChange(ifTrueAnimate);
    }

    public void ChangeState(bool ifTrueAnimate)
    {
        if (currentStateInt > LastState) currentStateInt = LastState;
        _collectibleState = (CollectibleState)currentStateInt;
        OnStateChange(ifTrueAnimate);
    }

    public void OnStateChange(bool isTrue)
    {
        foreach (var build in _minorCollectibleBuilds) build.Deconstruct();
        _minorCollectibleBuilds[currentStateInt].Build(isTrue);
    }

    /// <summary>One step up, uncapped and unseen until the caller's <see cref="ChangeState"/>.</summary>
    public void IncreaseState() => currentStateInt++;

    public int ReturnState() => currentStateInt;

    public int ReturnVariantID() => variantID;

    public int ReturnDirtState() => DirtState;

    // ---- dirt ----------------------------------------------------------------------------------

    // The overlay's active flag is the dirt a player sees, so it decides; making a dirty rug dirty again
    // keeps its look.
    public void UpdateDirtyCollectible()
    {
        if (dirtRenderer.gameObject.activeSelf) return;
        ShowDirt();
        RandomizeDirtMaterials();
    }

    /// <summary>Makes the rug dirty with the overlay's present look (a level file's dirty rug keeps its template's).</summary>
    public void ShowDirt()
    {
        DirtState = 1;
        dirtRenderer.gameObject.SetActive(true);
    }

    public void UpdateClearedCollectible()
    {
        if (!dirtRenderer.gameObject.activeSelf) return;
        DirtState = 0;
        dirtRenderer.gameObject.SetActive(false);
    }

    public void RandomizeDirtMaterials() => DirtLook.Pick(dirtRenderer, dirtMats);

    public void DisableCollider() => _collider.enabled = false;

    // ---- touches -------------------------------------------------------------------------------

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var machine = go.GetComponent<Machine>();
        var player = go.GetComponent<PlayerSwerveModelRoot>();
        var rug = go.GetComponent<Collectible>();
        var obstacle = go.GetComponent<Obstacle>();

        if (machine is not null && isInStack)
        {
            machine.OnTrigger(this);
            return;
        }
        if (rug is not null && !isInStack && rug.isInStack)
        {
            Join();
            return;
        }
        if (obstacle is not null)
        {
            // A loose rug pays the charge too; the stack ignores a rug it does not hold.
            obstacle.OnTrigger(this);
            SwervePlayerController.instance.RemoveCollectibleWithObstacle(this);
            return;
        }
        // Only a loose rug joins: one of the runner's line already has, and one of the workshop's pile keeps
        // isInStack but belongs to the pile. The last rug over the finish line waits there a frame before it
        // slides to the pile, and a long frame brings the runner, still running behind it, into it.
        if (player is not null && !isInStack) Join();
    }

    private void Join()
    {
        isInStack = true;
        SwervePlayerController.instance.AddCollectibleIntoStack(this);
    }

    // ---- ends and moves ------------------------------------------------------------------------

    /// <summary>Leaves the stack and lands 9 to 10 units further down the track, where it can be picked up again.</summary>
    public void ThrowNappo()
    {
        // It lands on this level's track, so it belongs to the level and leaves with it when the next
        // one is loaded; under the scene root every rug left lying would outlive its road.
        var level = GameManager.activeLevel;
        transform.SetParent(level is not null && Exists(level) ? level.transform : null, true);
        isInStack = false;
        var p = transform.position;
        transform.TweenJump(new Vector3(p.X + Rng.value, p.Y, p.Z + 9 + Rng.value), 1f, 1, 0.5f);
    }

    public void DestroyGameObject()
    {
        Instantiate(destroyParticle, transform.position, destroyParticle.transform.rotation);
        MoneyHolder.AddMoney(MoneyAmounts.RugSoldPays);
        transform.KillTweens();
        Destroy(gameObject);
    }

    /// <summary>Shrinks away in a long hop and is sold when the shrink ends, halfway through the hop.</summary>
    public void ThrowOutCollectible()
    {
        transform.KillTweens();
        transform.TweenScale(new Vector3(0.1f), 1f).OnComplete(() =>
        {
            UIMoneySpawner.instance!.InstantiateUIMoneyToUI(transform.position, null);
            MoneyHolder.AddMoney(MoneyAmounts.RugSoldPays);
            transform.KillTweens();
            Destroy(gameObject);
        });
        transform.TweenLocalJump(new Vector3(3 * Rng.Range(-1f, 1f), 0, 3 * Rng.Range(-1f, 1f)), 3f, 1, 2f);
    }

    /// <summary>Hops the rug's look once; the stack runs these as a wave after each pickup.</summary>
    public void ScaleUpAndDown()
    {
        meshRoot.TweenLocalMoveY(0.5f, 0.25f).OnComplete(() =>
            meshRoot.TweenLocalMoveY(0f, 0.25f).OnComplete(() =>
                meshRoot.localPosition = Vector3.Zero));
    }
}
