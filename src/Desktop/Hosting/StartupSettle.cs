using Brindlewick.Engine.Scenes;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Gives back, once, what start-up leaves behind. When the first scene loaded during play (the
/// main scene taking over from the loading scene) has replaced the one before it, the garbage of
/// start-up (the loading scene, the font files, the first reads of the records) is collected and
/// the collector's emptied memory returned to the system, and the C heap's with it. Steady play
/// runs almost no full collections, so without this that memory stays resident all session. The
/// collection takes about ten milliseconds, on the frame that swaps the scenes anyway.
/// </summary>
internal sealed class StartupSettle
{
    private readonly SceneManager scenes;

    private StartupSettle(SceneManager scenes) => this.scenes = scenes;

    /// <summary>How many times the collection has run: 0 before the next scene load, 1 ever after.</summary>
    public int Collections { get; private set; }

    /// <summary>Waits for the next scene load of <paramref name="scenes"/>.</summary>
    public static StartupSettle After(SceneManager scenes)
    {
        var settle = new StartupSettle(scenes);
        scenes.Loaded += settle.OnLoaded;
        return settle;
    }

    private void OnLoaded(int index)
    {
        scenes.Loaded -= OnLoaded;
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _ = NativeHeap.TrimSoon();
    }
}
