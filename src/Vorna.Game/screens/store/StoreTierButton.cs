using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>One offer of the store; its press passes the offer's id to the store. Offline it stays disabled.</summary>
public sealed class StoreTierButton : Behaviour
{
    /// <summary>Which offer this is (set in the scene).</summary>
    public StoreTier tier = StoreTier.ADV;

    public string productIDString = "";

    [Vorna.Engine.Assets.RuntimeOnly] public Store? store;

    /// <summary>The text child "tokens": the offer's amount.</summary>
    public Text? tokens;

    protected override void Start()
    {
        if (!KVTHelpers.IsDeviceConnected())
        {
            if (GetComponent<Button>() is { } button) button.Interactable = false;
            return;
        }

        store = GameObject.FindObjectOfType<Store>();
        tokens ??= WidgetChildren.Find<Text>(Transform, "tokens");
        if (tier != StoreTier.ADV) return;
        productIDString = Store.AdvProductId;
        if (tokens != null) tokens.Value = "+ " + TokenCount.Number(TokensSettings.TierADVRevenue);
    }

    public void OnPress()
    {
        if (store == null)
        {
            KVTDebug.Warning("StoreTierButton: no store in the loaded scenes.");
            return;
        }

        store.OnPressTier(productIDString);
    }
}
