using System.Runtime.CompilerServices;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>
/// Native copies after scene swaps, on a counting host: what a scene left behind is freed, kind by kind (textures,
/// shaders, fonts, sounds, render targets), including what it made in code; what the next scene, the scene that
/// stays over the swaps and start-up use is kept, and never made twice.
/// </summary>
public sealed class NativeReleaseTests : SceneFileFixture
{
    private readonly CountingNativeHost _host;
    private readonly CountingAudioDevice _sound = new();

    public NativeReleaseTests()
    {
        _host = Host.Engine.AddSystem(new CountingNativeHost(Host.Engine));
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _sound));
        Assets.Register(r => new Sprite(r.Path) { Texture = new Texture(r.Path, 4, 4), Rect = new RectF(0, 0, 4, 4) });
        Assets.Register(r => new Material("shader-" + r.Name) { Name = r.Path });
        Assets.Register(r => new Font(r.Path, "/fonts/" + r.Name + ".ttf"));
        Assets.Register(r => new AudioClip(r.Path) { Length = r.Path.EndsWith("-long", StringComparison.Ordinal) ? 60f : 0.1f });
        RenderWorld.For(Host.Engine).Fonts.Register("Hud", "/fonts/hud.ttf");

        // Start-up, outside any scene: the interface's sprite, its face and a music loop, kept for the run.
        var hud = new GameObject("Hud");
        hud.AddComponent<SpriteRenderer>().Sprite = Assets.Load<Sprite>("UI/hud");
        hud.AddComponent<Sign>().libraryFont = "Hud";
        hud.AddComponent<AudioSource>().Clip = Assets.Load<AudioClip>("Sounds/music");
        var jukebox = hud.AddComponent<Jukebox>();
        jukebox.playlist.tracks.Add(new Track("jingle", new AudioClip("Sounds/jingle")));
        jukebox.Preload();
        GameObject.DontDestroyOnLoad(hud);
        hud.GetComponent<AudioSource>()!.Loop = true;
        hud.GetComponent<AudioSource>()!.Play();

        Write("Scenes/Loader.json", """{ "objects": [ { "name": "Spinner", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "UI/spinner" } } ] } ] }""");
        foreach (var level in new[] { "A", "B", "C" }) Write($"Scenes/{level}.json", Level(level.ToLowerInvariant()));
    }

    // A and C also share "Art/ac", which B does not use.
    private static string Level(string x)
    {
        var ac = x is "a" or "c" ? """, { "name": "AC", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "Art/ac" } } ] }""" : "";
        return $$"""
            { "objects": [
              { "name": "Art", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "Art/{{x}}", "material": "Materials/{{x}}" } } ] },
              { "name": "Shared", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "Art/shared", "material": "Materials/shared" } } ] },
              { "name": "Main Camera", "components": [ { "type": "Camera" }, { "type": "LookEffect", "fields": { "material": "Materials/look-{{x}}" } } ] },
              { "name": "{{x}}-mirror", "components": [ { "type": "Mirror", "fields": { "shader": "mirror-{{x}}" } } ] },
              { "name": "Sign", "components": [ { "type": "Sign", "fields": { "font": "Fonts/{{x}}", "libraryFont": "Hud" } } ] },
              { "name": "Speaker", "components": [ { "type": "Speaker", "fields": { "clip": "Sounds/{{x}}" } } ] }
              {{ac}}
            ] }
            """;
    }

    // As the navigator swaps: the old content goes, the new one is built, what only the old one used is released,
    // then frames are drawn. The loader's scene stays over every swap.
    private void Swap(string scene)
    {
        foreach (var loaded in Host.Engine.Scenes.LoadedScenes.ToArray())
        {
            if (loaded.Name != "Loader") Host.Engine.Scenes.UnloadSceneAsync(loaded);
        }

        Host.Engine.Scenes.LoadSceneAsync(scene, LoadSceneMode.Additive);
        Host.Step();
        Assets.ReleaseUnused();
        Host.Step(20);
    }

    private void Journey(params string[] scenes)
    {
        Host.LoadScene("Loader");
        Host.Step();
        foreach (var scene in scenes) Swap(scene);
    }

    public static TheoryData<string, string[]> KeptAfterAToBToAToC => new()
    {
        { "textures", ["Art/ac", "Art/c", "Art/shared", "UI/hud", "UI/spinner"] },
        { "shaders", ["mirror-c", "shader-c", "shader-look-c", "shader-shared"] },
        { "fonts", ["Fonts/c", "Hud"] },
        { "sounds", ["Sounds/c", "Sounds/jingle", "Sounds/music"] },
        { "render targets", ["c-mirror-target"] },
    };

    [Theory]
    [MemberData(nameof(KeptAfterAToBToAToC))]
    public void After_swapping_a_b_a_c_only_what_c_and_the_shared_scenes_use_stays(string kind, string[] expected)
    {
        Journey("A", "B", "A", "C");

        Assert.Equal(expected, Live(kind));
        Assert.Empty(Errors);
    }

    [Fact]
    public void What_the_next_scene_or_the_staying_scenes_use_is_never_made_twice()
    {
        Journey("A", "B", "A", "C");

        // Kept over every swap: made once.
        foreach (var key in new[] { "texture:Art/shared", "shader:shader-shared", "texture:UI/hud", "texture:UI/spinner", "font:Hud" })
            Assert.Equal(1, _host.Made[key]);
        Assert.Equal(1, _sound.Made["Sounds/music"]);

        // Art/ac went with the first A (B does not use it), came back with the second and went on into C untouched.
        Assert.Equal(2, _host.Made["texture:Art/ac"]);
    }

    [Fact]
    public void A_sound_still_playing_stays_after_its_scene_is_gone_and_goes_once_it_ends()
    {
        Journey("A");

        // A level's long sound, made in code, played on the interface's source: no scene field holds it.
        var hud = GameObject.Find("Hud")!.GetComponent<AudioSource>()!;
        hud.PlayOneShot(new AudioClip("Sounds/a-long") { Length = 60f });
        Swap("B");
        Assert.Contains("Sounds/a-long", _sound.Sounds);

        hud.Stop();
        hud.Play();
        Swap("C");
        Assert.DoesNotContain("Sounds/a-long", _sound.Sounds);
        Assert.Contains("Sounds/music", _sound.Sounds);
    }

    [Fact]
    public void A_hidden_object_of_a_loaded_scene_keeps_what_it_made_in_code()
    {
        Journey("A");
        GameObject.Find("a-mirror")!.SetActive(false);
        Host.Step();
        Assets.ReleaseUnused();

        Assert.Contains("a-mirror-target", _host.RenderTargets);
        Assert.Contains("mirror-a", _host.Shaders);
        Assert.Contains("shader-look-a", _host.Shaders);
    }

    [Fact]
    public void The_left_scenes_objects_are_collected_at_the_swap_and_the_shown_ones_live()
    {
        Journey("A");
        var left = Weakly("Art");
        Swap("B");
        var shown = Weakly("Art");
        Swap("B");

        Assert.False(left.IsAlive, "scene A's objects outlived the swap");
        Assert.False(shown.IsAlive, "the first B's objects outlived the swap to B again");
        Assert.NotNull(GameObject.Find("Art"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(string name) => new(GameObject.Find(name)!.GetComponent<SpriteRenderer>()!);

    private IReadOnlyList<string> Live(string kind) => kind switch
    {
        "textures" => _host.Textures,
        "shaders" => _host.Shaders,
        "fonts" => _host.Fonts,
        "sounds" => _sound.Sounds,
        "render targets" => _host.RenderTargets,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
