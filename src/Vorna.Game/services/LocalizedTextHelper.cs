using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Services;

/// <summary>Puts the translation of <see cref="key"/> on the text elements of its object, once, when it first runs.</summary>
public sealed class LocalizedTextHelper : Behaviour
{
    public string key = string.Empty;

    protected override void Start()
    {
        var localization = LocalizationManager.Instance;
        if (localization == null) return;
        var text = localization.T(key);
        foreach (var element in GetComponents<Text>()) element.Value = text;
    }
}
