using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// The audio device of each world: silent unless the host gives the world a real one. Main thread only.
/// </summary>
public static class AudioOutput
{
    private static readonly ConditionalWeakTable<World, IAudioDevice> Devices = new();

    /// <summary>The current world's device.</summary>
    public static IAudioDevice Device => For(World.Current);

    /// <summary>The device of <paramref name="world"/>; a silent one is made on first use.</summary>
    public static IAudioDevice For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Devices.GetValue(world, static _ => new SilentAudioDevice());
    }

    /// <summary>Gives <paramref name="world"/> its device; hosts call this before the first frame.</summary>
    public static void SetDevice(World world, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(device);
        Devices.AddOrUpdate(world, device);
    }
}
