using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The one on/off switch of the game's panels (settings popup and in-game menu alike): a row with the setting's name
/// on the left and, on the right, the switch sprite with its translated state word inside the track, on the side the
/// knob has left free.
/// </summary>
public sealed class SwitchToggle : Behaviour
{
    public const string OnKey = "utility.on";
    public const string OffKey = "utility.off";
    public const float RowHeight = 88f;
    public static readonly Vector2 SwitchSize = new(112, 56);

    // The state word fills the part of the track beside the knob.
    private static readonly Vector2 StateBox = new(64, 56);
    private const float StateInset = 6f;

    /// <summary>The setting's name, left in the row.</summary>
    public Text? label;

    /// <summary>The state word ("ON"/"OFF" in the player's language) inside the track.</summary>
    public Text? state;

    /// <summary>The switch image; the press target.</summary>
    public Image? image;

    public Sprite? switchOn;
    public Sprite? switchOff;

    [Vorna.Engine.Assets.RuntimeOnly]
    public bool isOn;

    /// <summary>Builds a row whose top edge sits <paramref name="top"/> units below its parent's top; the toggle lives on the switch image.</summary>
    public static SwitchToggle Create(RectTransform parent, string name, string labelText, float top, float width, Action onPress)
    {
        var row = UIBuild.Element(parent, name, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(width, RowHeight));
        var label = UIBuild.Text(row, "label", labelText, 32, new Vector2(width - SwitchSize.X - 16, RowHeight), UIColors.black, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width - SwitchSize.X - 16, RowHeight));
        label.Wrap = false;
        label.AutoSize = true;
        label.MaxFontSize = 32;
        label.MinFontSize = 20;

        var image = UIBuild.Element(row, "switch", new Vector2(1, 0.5f), Vector2.Zero, SwitchSize).GameObject.AddComponent<Image>();
        image.Color = UIColors.white;
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => onPress());
        var state = UIBuild.Text(image.RectTransform, "state", "", 19, StateBox, UIColors.white);
        state.FontName = FontLibrary.BoldAlias;
        state.Wrap = false;
        state.AutoSize = true;
        state.MaxFontSize = 19;
        state.MinFontSize = 12;

        UIBuild.Image(row, "line", new Vector2(width, 2), UIColors.black with { a = 0.12f })
            .RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, 2));

        var toggle = image.GameObject.AddComponent<SwitchToggle>();
        toggle.label = label;
        toggle.state = state;
        toggle.image = image;
        toggle.switchOn = WorldSelectorView.Icon("switch_on");
        toggle.switchOff = WorldSelectorView.Icon("switch_off");
        return toggle;
    }

    /// <summary>Shows <paramref name="on"/>: the sprite, and the state word on the free side of the track in a colour it reads on.</summary>
    public void Show(bool on)
    {
        isOn = on;
        if (image != null)
        {
            image.Sprite = on ? switchOn : switchOff;
            image.Color = UIColors.white;
        }

        if (state == null) return;
        state.Value = on ? LocalizationManager.TranslateOr(OnKey, "ON") : LocalizationManager.TranslateOr(OffKey, "OFF");
        state.Color = on ? UIColors.white : UIColors.black with { a = 0.6f };
        state.RectTransform.Place(new Vector2(on ? 0 : 1, 0.5f), new Vector2(on ? StateInset : -StateInset, 0), StateBox);
    }

    /// <summary>The toggle whose state word is <paramref name="stateText"/>, or null for a plain text.</summary>
    public static SwitchToggle? Of(Text? stateText) => stateText?.Transform.Parent?.GameObject.GetComponent<SwitchToggle>();
}
