using HallPass.Engine.Core;

namespace HallPass.Engine.Audio;

/// <summary>
/// Volumes of named groups of audio sources (music, effects, ...), below the listener's global volume. A source joins
/// a group through <see cref="AudioSource.MixerGroup"/>; the empty name is the group of every source that names none.
/// Per engine: a new engine starts with every group at 1.
/// </summary>
public static class AudioMixer
{
    /// <summary>The group of sources that name none.</summary>
    public const string DefaultGroup = "";

    /// <summary>The volume of <paramref name="group"/>, 0 to 1; 1 for a group never set.</summary>
    public static float GetVolume(string group) => EngineContext.Current?.Audio?.GroupVolume(group ?? DefaultGroup) ?? 1f;

    /// <summary>Sets the volume of <paramref name="group"/> (clamped to 0..1; a non-number is silence) for every source in it, playing or not.</summary>
    public static void SetVolume(string group, float volume)
    {
        var system = EngineContext.Require().Audio;
        if (system == null) return;
        system.SetGroupVolume(group ?? DefaultGroup, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
    }
}
