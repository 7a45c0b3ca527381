/*
 * Gives the audio device one set of controls over two kinds of raylib playback. The factories
 * Alias and Stream fix the kind at creation, and _isMusic then sends each call to the matching
 * raylib function. The voice owns its alias or stream and frees it in Dispose, but an alias
 * borrows samples from a sound that must outlive it.
 */
using Raylib_cs;
using Vorna.Engine.Audio;

namespace Vorna.Engine.Raylib.Audio;

/// <summary>One playing voice: a sound alias (one-shots) or a looping music stream of its own.</summary>
internal sealed class RaylibVoice : IDisposable
{
    /// <summary>
    /// Only one of these two handles is real; the other stays default and must not reach raylib.
    /// </summary>
    private readonly Sound _alias;
    private readonly Music _music;
    private readonly bool _isMusic;

    private RaylibVoice(Sound alias, Music music, bool isMusic, VoiceSettings settings)
    {
        _alias = alias;
        _music = music;
        _isMusic = isMusic;
        Group = settings.Group;
        Volume = settings.Volume;
    }

    public string Group { get; }

    /// <summary>The voice's own volume, before its group's.</summary>
    public float Volume { get; set; }

    public bool Paused { get; private set; }

    public bool Sounding => _isMusic ? Raylib_cs.Raylib.IsMusicStreamPlaying(_music) : Raylib_cs.Raylib.IsSoundPlaying(_alias);

    /// <summary>
    /// An alias has its own position, volume and pitch, so overlapping one-shots do not disturb
    /// each other.
    /// </summary>
    public static RaylibVoice Alias(Sound sound, VoiceSettings settings) =>
        new(Raylib_cs.Raylib.LoadSoundAlias(sound), default, false, settings);

    public static RaylibVoice? Stream(string path, VoiceSettings settings)
    {
        var music = Raylib_cs.Raylib.LoadMusicStream(path);
        if (!Raylib_cs.Raylib.IsMusicValid(music)) return null;
        // Set before the constructor call because Music is a struct, and the voice keeps a copy.
        music.Looping = true;
        return new RaylibVoice(default, music, true, settings);
    }

    public void Start()
    {
        if (_isMusic) Raylib_cs.Raylib.PlayMusicStream(_music);
        else Raylib_cs.Raylib.PlaySound(_alias);
    }

    /// <summary>
    /// Takes the level already mixed with the group and leaves Volume alone.
    /// </summary>
    public void SetVolume(float heard)
    {
        if (_isMusic) Raylib_cs.Raylib.SetMusicVolume(_music, heard);
        else Raylib_cs.Raylib.SetSoundVolume(_alias, heard);
    }

    public void SetPitch(float pitch)
    {
        if (_isMusic) Raylib_cs.Raylib.SetMusicPitch(_music, pitch);
        else Raylib_cs.Raylib.SetSoundPitch(_alias, pitch);
    }

    public void Pause()
    {
        // Paused is tracked here because raylib's playing test alone cannot tell a paused voice
        // from an ended one.
        if (Paused) return;
        Paused = true;
        if (_isMusic) Raylib_cs.Raylib.PauseMusicStream(_music);
        else Raylib_cs.Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        if (_isMusic) Raylib_cs.Raylib.ResumeMusicStream(_music);
        else Raylib_cs.Raylib.ResumeSound(_alias);
    }

    /// <summary>Keeps a music stream's buffers filled.</summary>
    public void Update()
    {
        // raylib streams music in small pieces, so a playing stream runs dry unless this is called
        // often; aliases need no refilling.
        if (_isMusic && !Paused) Raylib_cs.Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_isMusic)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.UnloadMusicStream(_music);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(_alias);
            Raylib_cs.Raylib.UnloadSoundAlias(_alias);
        }
    }
}
