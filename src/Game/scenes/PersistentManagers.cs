using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Audio;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// The managers that outlive scenes: data first (it loads the configuration and the records), then
/// the asset pool, the timers and the sound. The first scene makes them; any scene can ask for
/// them, and only the missing ones are made, so the main scene also stands on its own (tools,
/// tests, a start that skips the loading screen). The world needs its save database open first.
/// </summary>
public static class PersistentManagers
{
    /// <summary>Bump when the sounds change in a way the code's build would not show.</summary>
    private const int SoundsVersion = 1;

    private static readonly Lazy<List<AudioClip>> Effects = new(() => Sounds("effects", GameSounds.CreateEffects));
    private static readonly Lazy<List<AudioClip>> Tunes = new(() => Sounds("tunes", GameSounds.CreateCardTunes));

    private static string? soundCache;

    private static Action<string>? soundWarn;

    private static int soundsStarted;

    public static void EnsureCreated(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        if (DataMaster.Instance == null)
        {
            Add(world, new DataMaster());
        }

        if (PoolMaster.Instance == null)
        {
            Add(world, CreatePool());
        }

        if (TimerMaster.Instance == null)
        {
            Add(world, new TimerMaster());
        }

        if (SoundMaster.Instance == null)
        {
            Add(world, CreateSound(world));
        }
    }

    /// <summary>
    /// Starts making the game's sounds on other threads; the first scene waits only for what is not
    /// made yet. With a <paramref name="cacheFolder"/> they are read from there when a start of the
    /// same build left them, and left there otherwise (a file that cannot be written is told to
    /// <paramref name="warn"/>). Call it before anything asks for a sound; later calls do nothing.
    /// </summary>
    public static void PrepareSounds(string? cacheFolder = null, Action<string>? warn = null)
    {
        if (Interlocked.Exchange(ref soundsStarted, 1) == 1)
        {
            return;
        }

        soundCache = cacheFolder;
        soundWarn = warn;
        _ = Task.Run(() => Effects.Value);
        _ = Task.Run(() => Tunes.Value);
    }

    private static List<AudioClip> Sounds(string name, Func<List<AudioClip>> make) =>
        ClipCache.LoadOrMake(soundCache, name, ClipCache.Key(SoundsVersion, typeof(GameSounds), typeof(SynthKit)), make, soundWarn);

    /// <summary>The asset pool's sprite tables, from the game's own pictures.</summary>
    public static PoolMaster CreatePool()
    {
        var pool = new PoolMaster
        {
            cardPrizeTypeSprite =
            [
                GameSprites.Coin, GameSprites.PieceMini, GameSprites.PieceMinor, GameSprites.PieceMajor,
                GameSprites.PieceGrand, GameSprites.PrizeBox, GameSprites.Jackpot(0), GameSprites.PrizePass,
            ],
            jackpotIcons = [.. Enumerable.Range(0, 7).Select(GameSprites.Jackpot)],
            giftIcons = [GameSprites.Coin, .. Enumerable.Range(0, 6).Select(GameSprites.CardIcon), GameSprites.CoinDollar],
        };
        CardPool.Fill(pool);
        return pool;
    }

    /// <summary>
    /// The sound manager with its channels: looping music, two effect channels, and the four
    /// dedicated ones (the reels loop under a spin; scratch, wheel and major play their clip once).
    /// </summary>
    public static SoundMaster CreateSound(World world)
    {
        var audio = AudioSystem.For(world);
        var tunes = Tunes.Value;
        var bgm = audio.CreateChannel("music");
        bgm.Loop = true;
        bgm.Volume = 0.55f;
        bgm.Clip = tunes[0];
        var slots = audio.CreateChannel("slots");
        slots.Loop = true;
        return new SoundMaster
        {
            bgm = bgm,
            bgm_of_cards = tunes,
            masterAudioClips = Effects.Value,
            masterAudioSources = [audio.CreateChannel("effects 1"), audio.CreateChannel("effects 2")],
            clip_bigwin = GameSounds.BigWin,
            clip_hit = GameSounds.Tap,
            clip_lose = GameSounds.Lose,
            clip_win = GameSounds.Win,
            clip_grand = GameSounds.Grand,
            clip_major = GameSounds.Major,
            clip_minor = GameSounds.Minor,
            clip_mini = GameSounds.Mini,
            clip_scratch = GameSounds.Scratch,
            clip_slots = GameSounds.Slots,
            clip_multicoin = GameSounds.MultiCoin,
            clip_wheel = GameSounds.Wheel,
            specialMajorSource = audio.CreateChannel("major"),
            specialScratchSource = audio.CreateChannel("scratch"),
            specialSlotsSource = slots,
            specialWheelSource = audio.CreateChannel("wheel"),
        };
    }

    private static void Add<T>(World world, T manager)
        where T : Component
    {
        var node = new Node(world, typeof(T).Name);
        node.AddComponent(manager);
    }
}
