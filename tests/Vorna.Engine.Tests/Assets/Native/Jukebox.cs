using Vorna.Engine.Audio;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>A manager-like component whose clips sit in plain data two steps down (playlist, list, track), decoded ahead.</summary>
public sealed class Jukebox : Behaviour
{
    public Playlist playlist = new();

    public void Preload()
    {
        foreach (var track in playlist.tracks) AudioSystem.For(GameEngine.Current).EnsureLoaded(track.Clip);
    }
}

/// <summary>The jukebox's tracks.</summary>
public sealed class Playlist
{
    public List<Track> tracks = [];
}

/// <summary>One clip of a playlist.</summary>
public sealed record Track(string Title, AudioClip Clip);
