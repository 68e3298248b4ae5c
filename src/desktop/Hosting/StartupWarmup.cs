using System.Reflection;
using System.Runtime.CompilerServices;
using RugRun.Content;
using RugRun.Content.Workshop;
using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// Pays, on a worker while the first scene is shown, the costs that the game's code meets only the first
/// time it runs: reading the level files through the JSON serializer (which builds its readers for each
/// type by reflection), compiling the copy plan of every component type, and compiling every method of
/// the game's own assemblies. Run on the GL thread, in the frame that builds the game scene or in the
/// first frames after it, they took some 300 ms on this machine against 8 ms for the same build warm.
/// Nothing here changes what the game does: the files are only parsed, the plans and the compiled code
/// are the ones the runtime would make anyway.
/// </summary>
internal static class StartupWarmup
{
    private static readonly Assembly[] gameAssemblies =
        [typeof(Engine).Assembly, typeof(GameScenes).Assembly, typeof(Autoplay.AutoPlayer).Assembly, typeof(StartupWarmup).Assembly];

    public static void Start() =>
        new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" }.Start();

    private static void Run()
    {
        // Whatever fails here fails again where the game meets it, and is reported there.
        foreach (var file in LevelFileLoader.FileNames())
            Try(() => LevelFileLoader.Load(file, int.MaxValue));
        Try(() => WorkshopLayoutLoader.Load());
        var types = gameAssemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).ToList();
        foreach (var type in types)
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                Try(() => { CopyPlan.For(type); HookCache.Of(type); });
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in types)
            foreach (var method in type.GetMethods(declared).Concat<MethodBase>(type.GetConstructors(declared)))
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                    Try(() => RuntimeHelpers.PrepareMethod(method.MethodHandle));
    }

    private static void Try(Action step)
    {
        try { step(); }
        catch (Exception) { }
    }
}
