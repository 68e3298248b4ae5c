using System.Numerics;
using RugRun.Content;
using RugRun.Content.Runner;
using RugRun.Content.Workshop;
using RugRun.Platform;
using RugRun.Tests.Economy;

namespace RugRun.Tests.Idle;

/// <summary>
/// A small workshop built by the game's own field builder from a layout given as text, over the economy
/// fixture's counter and spawners, with the pieces of the idle character the fields talk to: the carried
/// pile (and its taker), the brushing list, and a body with a physics volume that can be stood on a pad.
/// The data folder can be handed to a second fixture to start the workshop again.
/// </summary>
public sealed class WorkshopFixture : IDisposable
{
    /// <summary>An open field of four grounds (id 1), one of 900 with six (id 2) whose opening shows the pad of a third (id 3).</summary>
    public const string Layout = """
        { "fields": [
          { "id": 1, "price": 0,   "grounds": 4, "x": -6, "z": 9,  "pad": { "x": -2.3, "z": 9 } },
          { "id": 2, "price": 900, "grounds": 6, "x": 6,  "z": 9,  "pad": { "x": 2.3,  "z": 9 } },
          { "id": 3, "price": 10,  "grounds": 4, "x": 6,  "z": 16, "pad": { "x": 2.3,  "z": 16 }, "padShownBy": 2 }
        ] }
        """;

    /// <summary>An open field (id 1), one for sale at <paramref name="price"/> (id 2) whose opening also opens the areas listed in <paramref name="opens"/>, and one of 50 (id 3).</summary>
    public static string TwoFields(int price, string opens = "[]") => $$"""
        { "fields": [
          { "id": 1, "price": 0, "grounds": 4, "x": -6, "z": 9, "pad": { "x": -2.3, "z": 9 } },
          { "id": 2, "price": {{price}}, "grounds": 6, "x": 6, "z": 9, "pad": { "x": 2.3, "z": 9 }, "opens": {{opens}} },
          { "id": 3, "price": 50, "grounds": 4, "x": 6, "z": 16, "pad": { "x": 2.3, "z": 16 } }
        ] }
        """;

    private readonly EconomyFixture economy;

    public HeadlessHost Host => economy.Host;
    public RecordingHapticDevice Haptics { get; } = new();
    public FieldManager Manager { get; private set; } = null!;
    public IdleStackManager Stack { get; private set; } = null!;
    public CollectibleFixer Fixer { get; private set; } = null!;
    public PlayerIdleModelRoot Body { get; private set; } = null!;
    public List<Collectible> Rugs { get; private set; } = null!;

    public WorkshopFixture(string layout = Layout, string? dataFolder = null, int? money = null)
    {
        economy = new EconomyFixture(dataFolder);
        Host.Engine.HapticDevice = Haptics;
        // Left as loaded unless given: a restarted workshop keeps the balance of the one before.
        if (money is int purse) economy.Record.PlayerMoney = purse;
        Host.Build(() =>
        {
            Rugs = RugTemplates.CreateAll();
            Manager = FieldsContent.Build(new GameObject("Workshop").transform, WorkshopLayoutLoader.Parse("fixture.json", layout), Rugs);

            var character = new GameObject("Idle Character");
            character.transform.position = new Vector3(0, 0, -20);
            var animator = character.AddComponent<Animator>();
            var anim = character.AddComponent<IdleAnimController>();
            anim._animator = animator;
            var body = character.AddComponent<Rigidbody>();
            body.isKinematic = true;
            character.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.8f);
            Body = character.AddComponent<PlayerIdleModelRoot>();
            Body.brushObject = new GameObject("Brush", character.transform).transform;
            Fixer = character.AddComponent<CollectibleFixer>();
            Body._fixer = Fixer;

            Stack = new GameObject("Carry Point", character.transform).AddComponent<IdleStackManager>();
            Stack.gameObject.AddComponent<CollectibleTaker>()._stackManager = Stack;

            // The controller is reached only through its instance here; asleep, it needs no stick.
            var asleep = new GameObject("Controller");
            asleep.SetActive(false);
            var controller = asleep.AddComponent<JoystickPlayerController>();
            controller.playerIdle = Body;
            controller._animator = anim;
            JoystickPlayerController.instance = controller;
        });
        Host.Step();
    }

    public SaveLoadSystem Record => economy.Record;

    public Field Field(int id) => Manager._fields.Single(f => f.fieldID == id);

    public Ground Ground(int field, int index) => Field(field)._grounds[index];

    /// <summary>Puts copies of rug templates on the carried pile, bottom first; <paramref name="dirty"/> soils them.</summary>
    public List<Collectible> Carry(int count, bool dirty = false)
    {
        var carried = new List<Collectible>();
        for (int i = 0; i < count; i++)
        {
            var rug = EngineObject.Instantiate(Rugs[i % Rugs.Count], Stack.transform);
            rug.transform.localPosition = new Vector3(0, Stack._collectibles.Count / 5f, 0);
            if (dirty) rug.ShowDirt();
            Stack._collectibles.Add(rug);
            carried.Add(rug);
        }
        Host.Step();
        return carried;
    }

    /// <summary>What the idle body does on touching a ground: lays the top rug, and lists the ground for brushing.</summary>
    public void Touch(Ground ground)
    {
        if (ground.IsEmpty() == -1) ground.TakeCollectible(() => Fixer.AddIntoList(ground));
        if (ground.IsEmpty() != -1) Fixer.AddIntoList(ground);
    }

    /// <summary>Moves the body's volume onto (or off) a spot of the workshop floor; the physics steps tell the pads.</summary>
    public void StandAt(Vector3 at) => Body.transform.position = at;

    public void StandOn(Unlocker pad) => StandAt(pad.transform.position);

    public static NappoSaveLoad StoredFields(string dataFolder) =>
        RugRun.Platform.Nrbf.NrbfReader.Read(File.ReadAllBytes(dataFolder + "/NappoSaveLoad.dat"), NappoSaveLoad.Format);

    public NappoSaveLoad Stored => StoredFields(Host.DataFolder);

    public SaveLoadSystem StoredProgress =>
        RugRun.Platform.Nrbf.NrbfReader.Read(File.ReadAllBytes(Host.DataFolder + "/VantelCore.dat"), SaveLoadSystem.Format);

    public void Dispose()
    {
        economy.Dispose();
        GameStatics.ResetAll();
    }
}
