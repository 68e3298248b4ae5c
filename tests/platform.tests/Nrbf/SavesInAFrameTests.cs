/*
 * Checks when saves reach the disk: one made in a component's Update during a step is queued yet
 * already readable, while one made outside a step is written before the call returns. InAFrame
 * plants a one-shot Saver and steps the host, so its action runs inside a frame, and Held reads a
 * record back by file name. Each test has its own temporary folder and host, both removed by
 * Dispose.
 */
using RugRun.Platform.Files;
using static RugRun.Platform.Tests.Nrbf.TestFormats;

namespace RugRun.Platform.Tests.Nrbf;

/// <summary>Saves made inside a frame are written at its end, each file once; what a file holds after every frame must not change for it.</summary>
public sealed class SavesInAFrameTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-frame-saves-").FullName;
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Saver : Component
    {
        public Action? act;
        public override void Update()
        {
            // Cleared before the call, so the action runs only once, even if it throws or the host
            // is stepped again.
            var now = act;
            act = null;
            now?.Invoke();
        }
    }

    private string PathOf(string name) => Path.Combine(folder, name);
    private static Box Numbered(int n) => new() { number = n, items = [] };
    private int? Held(string name) => host.Engine.Records.Load(PathOf(name), Boxes)?.number;

    private void InAFrame(Action act)
    {
        new GameObject("saver").AddComponent<Saver>().act = act;
        host.Step();
    }

    [Fact]
    public void After_the_frame_each_file_holds_its_last_save_and_a_load_inside_the_frame_reads_it()
    {
        int? loadedInside = null;
        SaveOutcome? first = null;
        InAFrame(() =>
        {
            first = host.Engine.Records.Save(PathOf("a.dat"), Numbered(1), Boxes);
            host.Engine.Records.Save(PathOf("b.dat"), Numbered(10), Boxes);
            host.Engine.Records.Save(PathOf("a.dat"), Numbered(2), Boxes);
            // By now a.dat has been saved as 1 and then as 2; the load must give 2, although the
            // file ends up with the 3 saved below.
            loadedInside = Held("a.dat");
            host.Engine.Records.Save(PathOf("a.dat"), Numbered(3), Boxes);
        });

        Assert.Equal(SaveOutcome.Queued, first);
        Assert.Equal(2, loadedInside);
        Assert.Equal((3, 10), (Held("a.dat"), Held("b.dat")));
    }

    [Fact]
    public void A_save_outside_a_frame_is_written_at_once()
    {
        Assert.Equal(SaveOutcome.Written, host.Engine.Records.Save(PathOf("a.dat"), Numbered(4), Boxes));
        Assert.Equal(4, Held("a.dat"));
    }

    [Fact]
    public void A_frame_cut_short_by_an_exception_still_writes_what_it_saved()
    {
        new GameObject("saver").AddComponent<Saver>().act = () =>
        {
            host.Engine.Records.Save(PathOf("a.dat"), Numbered(5), Boxes);
            throw new InvalidOperationException("a hook fails");
        };
        // Step passes on what the hook threw, and the save made before the throw must still be
        // there afterwards.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal(5, Held("a.dat"));
    }
}
