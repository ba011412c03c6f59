using Orbano.Engine;

namespace Orbano.Settings;

/// <summary>One entry of the sound table: the clip a kind of sound plays, and how loud.</summary>
public sealed class Sound
{
    public AudioClip clip = null!;
    public SoundType type;
    public float volume = 1f;

    /// <summary>Clips taken in turn after <see cref="clip"/>, so a sound heard often does not drone.</summary>
    public AudioClip[] variants = [];

    /// <summary>How many of this sound may ring at once (0: no limit); more are dropped, so a big volley does not roar.</summary>
    public int maxVoices;
}
