using System.Numerics;
using Brindlewick.Desktop.Audio;
using Brindlewick.Engine;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Storage;
using Brindlewick.Ui;
using Raylib_cs;

namespace Brindlewick.Desktop;

/// <summary>
/// What a player expects of a desktop window: it opens where and as large as it was left (kept in
/// the preference store, fitted onto a connected screen), F11 switches full screen, M switches all
/// sound (the settings panel's two switches, saved), the pointer becomes a hand over anything that
/// can be pressed, and the sound holds still while the window is minimised. The host makes it once
/// the scene is built and updates it once a frame.
/// </summary>
internal sealed class WindowComforts
{
    // A moved or resized window is written once it has stood still this many frames.
    private const int SettleFrames = 30;

    // The hover test walks the scene; a few times a second is quick enough for a cursor.
    private const int HoverEveryFrames = 4;

    private readonly World world;
    private readonly RaylibAudioBackend? audio;
    private readonly List<Node> walk = new(64);
    private WindowPlace last;
    private int stillFrames = -1;
    private bool f11Down;
    private bool mDown;
    private bool minimised;
    private bool hand;
    private int frame;
    private Vector2 lastPointer = new(float.NaN);

    private WindowComforts(World world, IAudioBackend audio)
    {
        this.world = world;
        this.audio = audio as RaylibAudioBackend;
        last = Current();
    }

    /// <summary>
    /// Puts the window where it was kept, unless the command line asked for a size of its own, and
    /// starts watching it.
    /// </summary>
    public static WindowComforts Start(World world, Hosting.HostSettings host, IAudioBackend audio)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(host);
        var asked = host.Window != CommandLine.WindowSize.Default;
        if (!asked && Prefs(world) is { } prefs && WindowPlace.Read(prefs) is { } kept)
        {
            var place = kept.ClampTo(Screens());
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        return new WindowComforts(world, audio);
    }

    public void Update()
    {
        frame++;
        if (Edge(KeyboardKey.F11, ref f11Down))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Edge(KeyboardKey.M, ref mDown) && !Typing())
        {
            SoundSwitches.ToggleAll();
        }

        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            audio?.SetPaused(minimised);
        }

        UpdateCursor();
        KeepPlace();
    }

    /// <summary>The connected screens, in screen pixels.</summary>
    private static List<WindowPlace> Screens()
    {
        var screens = new List<WindowPlace>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlace((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }

    private static SaveStore? Prefs(World world) => world.GetService<SaveStore>();

    private static WindowPlace Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>True on the frame a key goes down. Keys are read as held, once a frame, so a press is never lost between the host's many polls.</summary>
    private static bool Edge(KeyboardKey key, ref bool wasDown)
    {
        var down = Raylib.IsKeyDown(key);
        var pressed = down && !wasDown;
        wasDown = down;
        return pressed;
    }

    /// <summary>Writes a new place once the window has stood still, or at once when it is closing; full screen and minimised are not places.</summary>
    private void KeepPlace()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized())
        {
            return;
        }

        var now = Current();
        if (now != last)
        {
            last = now;
            stillFrames = 0;
            return;
        }

        if (stillFrames < 0)
        {
            return;
        }

        stillFrames++;
        if ((stillFrames >= SettleFrames || Raylib.WindowShouldClose()) && Prefs(world) is { } prefs)
        {
            try
            {
                now.Write(prefs);
            }
            catch (StoreException e)
            {
                Console.Error.WriteLine($"brindlewick: the window's place could not be kept: {e.Message}");
            }

            stillFrames = -1;
        }
    }

    private void UpdateCursor()
    {
        var pointer = world.Input.Position;
        if (pointer == lastPointer && frame % HoverEveryFrames != 0)
        {
            return;
        }

        lastPointer = pointer;
        var pressable = Pressable(world.Input.HitTest(pointer));
        if (pressable != hand)
        {
            hand = pressable;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>Whether a tap on <paramref name="hit"/> reaches a button that takes it.</summary>
    private static bool Pressable(Node? hit)
    {
        for (var node = hit; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button button)
                {
                    return button.Interactable;
                }
            }
        }

        return false;
    }

    /// <summary>Whether a text field has the keyboard, so M is a letter and not a switch.</summary>
    private bool Typing() => Input.RaylibInputSampler.FindFocused(world, walk) != null;
}
