using System.Diagnostics;
using Escapade.Engine.Audio;

namespace Escapade.Game.Assets;

/// <summary>
/// Every sound the game plays, synthesized in code. The clips are built in parallel, and kept in the
/// user's cache folder so that later starts read them instead (see <see cref="SoundCache"/>).
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(Create);
    private readonly Dictionary<string, AudioClip> clips;

    private SoundBank(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        this.clips = clips;
        BuildTime = buildTime;
    }

    public TimeSpan BuildTime { get; }
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;
    public IEnumerable<string> Names => clips.Keys;

    public AudioClip this[string name] =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}' in the sound bank.");

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    public AudioClip[] Footsteps() => Array.ConvertAll(SoundNames.Footsteps, n => this[n]);

    /// <summary>
    /// One bank for the whole process, built on first use: scene builders and tests take their clips
    /// from here, so the sounds are synthesized once however many runtimes come and go.
    /// </summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>Builds every sound, taking those already made by an earlier run from the user's cache folder.</summary>
    public static SoundBank Create() => Create(SoundCache.DefaultDirectory() is { } folder ? new SoundCache(folder) : null);

    public static SoundBank Create(SoundCache? cache)
    {
        var watch = Stopwatch.StartNew();
        var recipes = Recipes();
        var built = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            var (name, rate, make) = recipes[i];
            built[i] = new AudioClip(name, cache is null ? make() : cache.GetOrBuild(name, rate, make), rate);
        });
        var table = new Dictionary<string, AudioClip>(built.Length);
        foreach (var clip in built) table.Add(clip.Name, clip);
        return new SoundBank(table, watch.Elapsed);
    }

    private static (string Name, int Rate, Func<float[]> Make)[] Recipes()
    {
        const int fx = SoundEffects.SampleRate, music = MusicLoops.SampleRate;
        return new (string, int, Func<float[]>)[]
        {
            // The long loops first, so the parallel loop starts them early.
            (SoundNames.Music, music, MusicLoops.Level),
            (SoundNames.MenuMusic, music, MusicLoops.Menu),
            (SoundNames.LoadingMusic, music, MusicLoops.Loading),
            (SoundNames.ChaseMusic, music, MusicLoops.Chase),
            (SoundNames.Footstep1, fx, () => SoundEffects.Footstep(0)),
            (SoundNames.Footstep2, fx, () => SoundEffects.Footstep(1)),
            (SoundNames.Footstep3, fx, () => SoundEffects.Footstep(2)),
            (SoundNames.Footstep4, fx, () => SoundEffects.Footstep(3)),
            (SoundNames.Jump, fx, SoundEffects.Jump),
            (SoundNames.Land, fx, SoundEffects.Land),
            (SoundNames.DoorOpen, fx, SoundEffects.DoorOpen),
            (SoundNames.DoorClose, fx, SoundEffects.DoorClose),
            (SoundNames.Lock, fx, SoundEffects.Lock),
            (SoundNames.Throw, fx, SoundEffects.Throw),
            (SoundNames.GlassBreak, fx, SoundEffects.GlassBreak),
            (SoundNames.Eat, fx, SoundEffects.Eat),
            (SoundNames.Caught, fx, SoundEffects.Caught),
            (SoundNames.EnemyFootstep, fx, SoundEffects.EnemyFootstep),
            (SoundNames.Spotted, fx, SoundEffects.Spotted),
        };
    }
}
