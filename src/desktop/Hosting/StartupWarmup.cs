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
/// first frames after it, they cost many times what the same build costs warm, and the window stalls.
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
        Try(GenericCode);
    }

    /// <summary>
    /// Generic code over the renderer's and the physics' own value types, which the above does not reach
    /// (it compiles the shared forms only) and which the game scene's first drawn frame compiled: sorting
    /// the instances, the transparent objects and the colliders, the tables of meshes and fonts.
    /// </summary>
    private static void GenericCode()
    {
        const int count = 64;
        var keys = Enumerable.Range(0, count).Select(i => (long)(i * 7919 % count)).ToArray();
        Array.Sort(keys, new int[count], 0, count);
        var lows = Enumerable.Range(0, count).Select(i => (float)(i * 7919 % count)).ToArray();
        Array.Sort(lows, new ColliderEntry[count], 0, count);
        var byDepth = Enumerable.Range(0, count).Select(i => ((MeshRenderer)null!, (float)(i * 7919 % count))).ToList();
        byDepth.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        var meshes = new Dictionary<Mesh, (Rendering.MeshLibrary.Part, int)>(ReferenceEqualityComparer.Instance);
        var fonts = new Dictionary<(int, bool), Raylib_cs.Font>();
        for (int i = 0; i < count; i++)
        {
            var mesh = new Mesh([], [], [], []);
            meshes.TryGetValue(mesh, out _);
            meshes[mesh] = (default, i);
            fonts.TryGetValue((i, false), out _);
            fonts[(i, false)] = default;
        }
    }

    private static void Try(Action step)
    {
        try { step(); }
        catch (Exception) { }
    }
}
