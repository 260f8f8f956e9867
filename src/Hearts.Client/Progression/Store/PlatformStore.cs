using System.Globalization;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Keys;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Events;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Progression;

namespace Hearts.Client.Progression.Store;

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    UserCancelled,
    PurchasingUnavailable,
    ProductUnavailable,
    ExistingPurchasePending,
}

/// <summary>A product of the store: its id, its price, and the receipt of its purchase (the store's order id).</summary>
public sealed record Product(string id, decimal price, string receipt = "");

/// <summary>
/// The platform store as the game sees it. The desktop has none, so this stands in for it: the
/// server makes the order, the player confirms it in a dialog as in the store's own sheet, and the
/// completed purchase carries the order's id as its receipt, which the server pays once. Nothing is
/// charged.
/// </summary>
public sealed class PlatformStore : Component
{
    public readonly TypedEvent<Product> purchaseCompleted = new();
    public readonly TypedEvent<Product, PurchaseFailureReason> purchaseFailed = new();

    private Product? pending;
    private bool ordering;
    private TextLabel? message;
    private SceneObject? dialog;

    public IPaymentsService? payments { get; set; }

    public bool IsPurchasing => pending is not null || ordering;

    /// <summary>The sheet is open, waiting for the player's answer.</summary>
    public bool IsAskingToConfirm => pending is not null;

    /// <summary>Starts buying <paramref name="productId"/>, shown in the sheet as <paramref name="description"/>; one purchase at a time.</summary>
    public void InitiatePurchase(string productId, string description)
    {
        if (StoreProducts.PriceOf(productId) is not { } price)
        {
            purchaseFailed.Invoke(new Product(productId, 0), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (IsPurchasing)
        {
            purchaseFailed.Invoke(new Product(productId, price), PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (payments is null)
        {
            purchaseFailed.Invoke(new Product(productId, price), PurchaseFailureReason.PurchasingUnavailable);
            return;
        }

        ordering = true;
        payments.CreateOrder(productId, (order, error) =>
        {
            ordering = false;
            if (order is null)
            {
                Debug.Log(error);
                purchaseFailed.Invoke(new Product(productId, price), PurchaseFailureReason.PurchasingUnavailable);
                return;
            }
            pending = new Product(productId, price, order.OrderId);
            message!.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n<size=30><b>${1:0.00}</b></size>", description, price);
            UIEffects.PanelOpenTransition(dialog!);
        });
    }

    /// <summary>The player confirmed in the store's sheet.</summary>
    public void Confirm() => Finish(product => purchaseCompleted.Invoke(product));

    public void Cancel() => Finish(product => purchaseFailed.Invoke(product, PurchaseFailureReason.UserCancelled));

    private void Finish(Action<Product> report)
    {
        if (pending is not { } product)
            return;
        pending = null;
        UIEffects.PanelCloseTransition(dialog!);
        report(product);
    }

    /// <summary>The store's sheet, over everything, under <paramref name="canvas"/>.</summary>
    public static PlatformStore Create(SceneObject canvas)
    {
        var root = ScreenKit.Fill(canvas, "PlatformStore");
        var store = root.AddComponent<PlatformStore>();
        var dialog = ScreenKit.Fill(root, "Sheet");
        dialog.AddComponent<CanvasGroup>();
        ScreenKit.Blocker(dialog);
        ClosesOnEscape.On(dialog, store.Cancel, () => store.IsPurchasing);
        var sheet = ScreenKit.Centered(dialog, "Panel", new System.Numerics.Vector2(420, 300));
        ScreenKit.Panel(sheet, Theme.Cream);
        ScreenKit.Label(ScreenKit.Anchored(sheet, "Title", new(0.5f, 1), new(0, -22), new(380, 30)), "Confirm your purchase", 22, Theme.Ink, style: FontStyle.Bold);
        ScreenKit.Image(ScreenKit.Anchored(sheet, "Icon", new(0.5f, 1), new(0, -62), new(64, 64)), GameResources.Icons.Coins);
        store.message = ScreenKit.Label(ScreenKit.Centered(sheet, "Message", new(380, 80), new(0, -10)), "", 22, Theme.Ink);
        var buy = ScreenKit.Anchored(sheet, "Buy", new(1, 0), new(-24, 22), new(170, 52));
        ScreenKit.TextButton(buy, "BUY", Theme.Leaf, Theme.Cream, 22, store.Confirm);
        var cancel = ScreenKit.Anchored(sheet, "Cancel", new(0, 0), new(24, 22), new(170, 52));
        ScreenKit.TextButton(cancel, "CANCEL", Theme.Slate, Theme.Cream, 22, store.Cancel);
        ScreenKit.Label(ScreenKit.Anchored(sheet, "Note", new(0.5f, 0), new(0, 82), new(380, 20)), "Test store: nothing is charged", 14, Theme.Slate, style: FontStyle.Italic);
        dialog.SetActive(false);
        store.dialog = dialog;
        return store;
    }
}
