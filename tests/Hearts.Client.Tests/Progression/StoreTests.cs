/*
 * Buys coins through the store panel and through the offer shown when gold runs short. A purchase
 * goes from the package button to the platform's sheet, which must first reach its confirmation
 * question, and the gold changes only after the sheet is confirmed and the server has answered.
 */
using Hearts.Client.Progression.Store;
using Hearts.Client.Tests.Menus;
using Hearts.Client.Tests.Net.PlayerService;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.Progression;

public sealed class StoreTests
{
    [Fact]
    public async Task A_confirmed_purchase_credits_the_packages_coins_and_a_cancelled_one_nothing()
    {
        await using var rig = await MenuRig.SignedInAsync();
        var store = rig.Home.Store;
        store.Show();
        rig.Host.RunFor(1);
        Assert.Equal(["20,000", "55,000", "120,000", "260,000", "700,000", "1.125M", "1.6M", "2.55M"],
            store.SpawnedItems.Select(b => b.coinsTxt.Text));
        Assert.Contains("store_visited", rig.Analytics.Events);

        var sheet = rig.Home.PlatformStore;
        store.SpawnedItems[1].Button.Click();
        // The sheet counts as purchasing at once, but the question appears some frames later, so
        // answering has to wait for it.
        Assert.True(sheet.IsPurchasing);
        rig.Host.PumpUntil(() => sheet.IsAskingToConfirm);
        sheet.Cancel();
        rig.Host.RunFor(1);
        Assert.Equal(5000, rig.User.Wealth);

        store.SpawnedItems[1].Button.Click();
        rig.Host.PumpUntil(() => sheet.IsAskingToConfirm);
        sheet.Confirm();
        // 5,000 + 55,000 = 60,000. Had the cancelled attempt also been credited, the total would
        // be wrong.
        rig.Host.PumpUntil(() => rig.User.Wealth == 60000);
        rig.Host.RunFor(1);
        Assert.True(store.buyCoinsConfirmationPanel.IsOpen);
        Assert.False(store.storePanel.IsOpen);
        Assert.Equal("55,000", store.buyCoinsConfirmationMessage.Text);
        Assert.DoesNotContain(store.storePanel.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true), l => l.Text.Contains("Test purchase"));
        rig.AssertNoErrors();
    }

    [Fact]
    public void The_not_enough_gold_offer_buys_the_smallest_package_that_covers_the_shortfall()
    {
        var rig = new MenuRig(level: 12, gold: 1000);
        var offer = rig.Home.NotEnoughGold;

        // The smallest package covering 60,000 here holds 88,000.
        offer.Offer(60_000);

        Assert.Equal("platinum", offer.storeItem.PackageName);
        Assert.Equal(("60,000", "88,000"), (offer.coinsTxt.Text, offer.packageCoinsTxt.Text));
    }
}
