/*
 * Builds the three objects the HUD copies during play: a minimap item, a hit marker and a confetti
 * emitter. BuildTemplates makes an inactive holder, fills it through one builder each and stores
 * the results on the LevelGUI, whose rehearsal copies them when SetupUI runs, so they must exist
 * by then. The minimap item is made of interface images stacked by Layer, while the marker is made
 * of world sprites stacked by Sprite, which need explicit sorting orders.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

public sealed partial class LevelHudLayout
{
    // Templates stay inactive under the HUD; the HUD copies them.
    private void BuildTemplates(LevelGUI gui)
    {
        var templates = new GameObject("Templates");
        templates.Transform.SetParent(Transform, false);
        // Switched off before it is filled, so each template is inactive in the hierarchy as soon
        // as it is parented.
        templates.SetActive(false);
        gui.miniMapItemTemplate = MiniMapItem(templates.Transform);
        gui.hitIcon = HitMarker(templates.Transform);
        gui.confettiTemplate = Confetti(templates.Transform);
    }

    private static SequenceItemUI MiniMapItem(Transform parent)
    {
        var go = new GameObject("SequenceItem");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        rt.SizeDelta = new Vector2(56, 56);
        var ui = go.AddComponent<SequenceItemUI>();
        // The layers are siblings drawn in the order they are made, so the ring lies lowest and
        // the marks on top. At 64 units in a 56-unit item, the ring overhangs by 4 on each side.
        ui.borderImage = Layer(rt, "Border", 64, Shapes.Ring, UIColors.white);
        ui.itemImage = Layer(rt, "Icon", 46, Shapes.Circle, Color.White);
        // Interface images do not turn, so the wrong mark is the diagonal cross icon rather than the plus shape.
        ui.failureImage = Layer(rt, "Failure", 30, Vorna.Game.Screens.WorldSelectorView.Icon("close") ?? Shapes.Get(ShapeKind.Cross), Color.Black);
        ui.exceedingLineImage = Layer(rt, "ExceedingLine", 6, null, UIColors.white);
        // Layer makes squares only, so the 6 by 6 image is stretched here into a bar that crosses
        // the whole item.
        ui.exceedingLineImage.RectTransform.SizeDelta = new Vector2(60, 6);
        return ui;
    }

    private static Image Layer(RectTransform parent, string name, float size, Sprite? sprite, Color color)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent);
        // With both anchors on one point, SizeDelta is the actual size and the layer stays centred
        // whatever the parent's size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Decoration must not catch touches meant for what lies beneath it.
        image.RaycastTarget = false;
        return image;
    }

    private static SequenceHitIcon HitMarker(Transform parent)
    {
        var go = new GameObject("HitIcon") { Tag = "HitPointGUI" };
        go.Transform.SetParent(parent, false);
        // Scales all the marker's layers together. A copy that pops in from zero reads this value
        // first as its final size, so it must not be left at zero.
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var icon = go.AddComponent<SequenceHitIcon>();
        // Ever smaller discs at one position, each sorted above the last, leave a ring of border
        // and a ring of cut-out around the inner colour. Orders 100 to 103 keep the marker above
        // the feedback line at 90.
        icon.border = Sprite(go.Transform, "Border", Shapes.Circle, 1f, 100);
        icon.cutOut = Sprite(go.Transform, "CutOut", Shapes.Circle, 0.8f, 101);
        icon.innerColor = Sprite(go.Transform, "InnerColor", Shapes.Circle, 0.6f, 102);
        icon.failureIcon = Sprite(go.Transform, "FailureIcon", Shapes.Get(ShapeKind.Cross), 0.55f, 103);

        // Turned by 45 degrees, the plus reads as the cross of a wrong item.
        icon.failureIcon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        return icon;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, float scale, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private static ParticleSystem Confetti(Transform parent)
    {
        var go = new GameObject("Confetti");
        go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = Shapes.Square;
        ps.StartSize = 0.14f;
        ps.MinSpeed = 2f;
        ps.MaxSpeed = 5f;
        ps.MinLifetime = 1f;
        ps.MaxLifetime = 2f;
        // Even a piece thrown straight up at 5 turns after 5 / 6, about 0.83 seconds, so with a
        // lifetime of at least 1 second it is falling before it vanishes.
        ps.Gravity = new Vector3(0f, -6f, 0f);
        // Above the markers, whose highest layer is 103.
        ps.SortingOrder = 120;
        return ps;
    }
}
