using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>Runs a filled image down like a level's time bar and starts again, for the gallery.</summary>
internal sealed class GalleryTimeBar : Behaviour
{
    public Image? bar;
    public Text? ticker;
    public float seconds = 25f;
    private float _left;

    protected override void Start() => _left = seconds;

    protected override void Update()
    {
        _left -= GameEngine.Current.Time.DeltaTime;
        if (_left <= 0) _left = seconds;
        if (bar != null) bar.FillAmount = _left / seconds;
        var whole = ((int)_left).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ticker != null && ticker.Value != whole) ticker.Value = whole;
    }
}
