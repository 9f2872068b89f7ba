using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Raylib_cs;

namespace Blockwright.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound device through a mono float stream. Without a device the game
/// carries on silent (the mixer then advances on frame time, as headless runs do).
/// </summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    // About 46 ms a buffer: short enough for a click to feel immediate, long enough to ride out a slow frame.
    private const int BufferFrames = 2048;
    private const int MaxBuffersPerFrame = 4;

    private readonly AudioSystem audio;
    private readonly float[] buffer = new float[BufferFrames];
    private AudioStream stream;
    private bool open;

    private RaylibAudioOutput(AudioSystem audio) => this.audio = audio;

    /// <summary>Opens the device, or logs one warning and returns null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(AudioSystem audio, GameLog log)
    {
        // The library would add a warning of its own; the game's one line says it all. What the
        // system's sound libraries print below it goes to the log file, not the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var said = NativeErrorOutput.Capture(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var line in said) log.Detail("Sound system: " + line);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device is available; the game runs without sound.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("The audio device refused a sound stream; the game runs without sound.");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        audio.DeviceAttached = true;
        return new RaylibAudioOutput(audio) { stream = stream, open = true };
    }

    /// <summary>Tops up every buffer the device has finished playing; call once a frame.</summary>
    public unsafe void Pump()
    {
        if (!open) return;
        // Capped: a device without a clock of its own (a null sink) would otherwise keep asking forever.
        for (int filled = 0; filled < MaxBuffersPerFrame && Raylib.IsAudioStreamProcessed(stream); filled++)
        {
            audio.Mix(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        audio.DeviceAttached = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
