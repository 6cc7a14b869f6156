using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Escapade.Engine.Audio;
using Escapade.Engine.Diagnostics;
using Raylib_cs;

namespace Escapade.Desktop.Audio;

/// <summary>
/// Sound on the machine's audio device. One-shot voices are aliases of an uploaded sound, so the same
/// clip can overlap itself; looping voices are streams refilled every frame from the clip, so music
/// loops without a gap at the seam. The sum of all voices passes a soft limit on its way to the device,
/// so sounds that pile up never clip.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int StreamFrames = 4096;

    /// <summary>The device mixes in interleaved stereo floats.</summary>
    private const int DeviceChannels = 2;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public AudioStream Stream;
        public bool Loop, Paused;
        public int Cursor;
    }

    private readonly Dictionary<int, Voice> voices = new();
    // Kept here rather than on the clip: clips outlive a device (one bank serves every runtime).
    private readonly Dictionary<AudioClip, Sound> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> finished = new();
    private readonly float[] chunk = new float[StreamFrames];
    private int nextVoice = 1;
    private bool closed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; when there is none, logs one line and returns a silent backend instead.</summary>
    public static IAudioBackend OpenOrSilent(ILog log)
    {
        if (!AnyDeviceLikely())
        {
            log.Write("Audio: no sound device found; the game runs without sound.");
            return new NullAudioBackend();
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                unsafe { Raylib.AttachAudioMixedProcessor(&LimitMix); }
                return new RaylibAudioBackend();
            }
            log.Write("Audio: no sound device could be opened; the game runs without sound.");
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            log.Write($"Audio: the sound library is unavailable ({error.GetType().Name}); the game runs without sound.");
        }
        return new NullAudioBackend();
    }

    // On Linux, asking the sound library for a device where there is none makes the system's sound
    // layer print a screenful of errors; look for a card or a sound server first.
    private static bool AnyDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    /// <summary>Runs on the device's own thread, on the mixed sum of every voice.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        SoftLimiter.Apply(new Span<float>(buffer, (int)frames * DeviceChannels));

    public unsafe void Load(AudioClip clip)
    {
        if (uploaded.ContainsKey(clip)) return;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            uploaded[clip] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice { Clip = clip, Loop = loop };
        if (loop)
        {
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Feed(voice);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            Load(clip);
            voice.Sound = Raylib.LoadSoundAlias(uploaded[clip]);
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.PlaySound(voice.Sound);
        }
        int id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Loop) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Loop)
        {
            if (paused) Raylib.PauseAudioStream(v.Stream);
            else Raylib.ResumeAudioStream(v.Stream);
        }
        else if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Update(float unscaledDeltaTime)
    {
        finished.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused) continue;
            if (voice.Loop) Feed(voice);
            else if (!Raylib.IsSoundPlaying(voice.Sound)) finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
    }

    // Tops up a looping stream from where it left off, wrapping at the clip's end.
    private unsafe void Feed(Voice voice)
    {
        var samples = voice.Clip.Samples;
        if (samples.Length == 0) return;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[voice.Cursor];
                if (++voice.Cursor >= samples.Length) voice.Cursor = 0;
            }
            fixed (float* data = chunk) Raylib.UpdateAudioStream(voice.Stream, data, chunk.Length);
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.Loop)
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    public void Shutdown()
    {
        if (closed) return;
        closed = true;
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in uploaded.Values) Raylib.UnloadSound(sound);
        uploaded.Clear();
        unsafe { Raylib.DetachAudioMixedProcessor(&LimitMix); }
        Raylib.CloseAudioDevice();
    }
}
