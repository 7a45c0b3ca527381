using System.Numerics;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Screens.Store;

/// <summary>
/// The store's and the gift's opening frames play the sounds their presses will play, at zero volume, and run
/// their reward tweens to an end that changes nothing: the player hears and sees none of it.
/// </summary>
public sealed class OpeningRehearsalTests : StoreTestBase
{
    private readonly RecordingAudioDevice _device = new();

    public OpeningRehearsalTests()
    {
        Host.Engine.AddSystem(new AudioSystem(Host.Engine, _device));
        var clips = new AudioclipModel();
        foreach (var id in Enum.GetValues<SoundID>()) clips.clips.Add(new AudioItem(id, new AudioClip(id.ToString())));
        AudioManager.Instance!.Setup(clips);
    }

    public static TheoryData<Popup, string[]> Openings => new()
    {
        { Popup.Store, [nameof(SoundID.spendTokens), nameof(SoundID.tapClose), nameof(SoundID.tapOpen)] },
        { Popup.WelcomeBack, [nameof(SoundID.confirm)] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_plays_the_presses_sounds_unheard_and_leaves_the_totals_and_sizes_as_they_were(Popup popup, string[] sounds)
    {
        Present(popup);

        Assert.Equal(sounds, _device.Played.Select(p => p.Clip.Name).Order());
        Assert.All(_device.Played, p => Assert.Equal(0f, p.Settings.Volume));
        var ui = AudioManager.Instance!.UITrack;
        Assert.Equal(1f, ui.Volume);
        Assert.False(ui.Mute);

        if (popup == Popup.Store)
        {
            var store = GameObject.FindObjectOfType<Vorna.Game.Screens.Store>()!;
            Assert.Equal("500 ", store.tokens!.Value);
            Assert.Equal(Vector3.One, store.tokens.Transform.LocalScale);
            Assert.Equal(500, store.currentTokens);
        }

        // The press itself is heard.
        _device.Played.Clear();
        if (popup == Popup.Store) GameObject.FindObjectOfType<StoreTierButton>()!.OnPress();
        else GameObject.FindObjectOfType<Vorna.Game.Screens.WelcomeBack>()!.OnPressRedeem();
        Assert.Contains(_device.Played, p => p.Settings.Volume > 0f);
    }
}
