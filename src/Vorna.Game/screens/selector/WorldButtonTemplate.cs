/*
 * Assembles one selector page and stores the parts that change later in the fields of its
 * WorldButton. No world is needed here, because WorldButton fills in posters, texts and colours in
 * Awake and Start from its worldModel. Alternatives are built side by side (two poster pictures, a
 * play button and a coming-soon label), and WorldButton then shows one of each pair.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The world-button template of the selector: poster with its blend overlay, texts, and the play or coming-soon control.</summary>
internal static class WorldButtonTemplate
{
    public static WorldButton Build(RectTransform parent)
    {
        var page = UIBuild.Stretched(parent, "WorldButtonTemplate").GameObject.AddComponent<Image>();
        var button = page.GameObject.AddComponent<WorldButton>();

        // Vertical offsets are fixed from the page top and do not follow each other: the poster
        // ends at 140 + 566 = 706 and the title starts at 722, so a new height means moving what
        // is below by hand.
        var poster = UIBuild.Element(page.RectTransform, "Poster", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(460, 566));
        button.worldImage = Picture(poster, "worldImage", 24);
        button.worldImageBlendingOff = Picture(poster, "worldImageBlendingOff", 24);
        button.blendTexture = Picture(poster, "blendTexture", 24);
        button.blendEffect = button.blendTexture.GameObject.AddComponent<PosterBlend>();
        button.blendEffect.target = button.blendTexture;

        // Black is only a starting colour; WorldButton.Start recolours the texts and the line from
        // darkUIPoster.
        button.worldTitle = UIBuild.Text(page.RectTransform, "worldTitle", "", 50, new Vector2(600, 64), UIColors.black);
        button.worldTitle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -722), new Vector2(600, 64));
        button.lineImage = UIBuild.Image(page.RectTransform, "line", new Vector2(100, 5), UIColors.black, 2);
        button.lineImage.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -796), new Vector2(100, 5));
        button.worldDescription = UIBuild.Text(page.RectTransform, "worldDescription", "", 30, new Vector2(560, 46), UIColors.black);
        button.worldDescription.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -812), new Vector2(560, 46));
        button.worldState = UIBuild.Text(page.RectTransform, "worldState", "", 26, new Vector2(560, 40), UIColors.black);
        button.worldState.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -862), new Vector2(560, 40));

        var play = UIBuild.Element(page.RectTransform, "playButton", new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(120, 120)).GameObject.AddComponent<Image>();
        play.Sprite = WorldSelectorView.Icon("play");
        // Listeners do not travel with copies: each page wires its own button when it starts.
        play.GameObject.AddComponent<Button>();
        button.playButton = play.GameObject;

        var soon = UIBuild.Image(page.RectTransform, "comingSoon", new Vector2(300, 70), new Color(0, 0, 0, 0.18f), 35);
        // Centred at the same height as the play button, 200 + 35 = 175 + 60 = 235, because it
        // takes that button's place.
        soon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(300, 70));
        soon.RaycastTarget = false;
        UIBuild.Text(soon.RectTransform, "label", "<b>COMING SOON</b>", 28, new Vector2(300, 70), UIColors.white);
        button.comingSoon = soon.GameObject;
        return button;
    }

    /// <summary>
    /// Raycasts are off so that the pictures do not catch presses meant for the page under them.
    /// </summary>
    private static Image Picture(RectTransform parent, string name, float radius)
    {
        var image = UIBuild.Stretched(parent, name).GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.CornerRadius = radius;
        return image;
    }
}
