using System.Globalization;
using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Progression.Store;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;

namespace Hearts.Client.Menus;

/// <summary>The small bar on top of the table: the round (or "QUICK") and the table's bet.</summary>
public sealed class TopInfoBar : Component, IRoundInfoBar
{
    public TextLabel roundLabel { get; private set; } = null!;

    public Picture betImage { get; private set; } = null!;

    public TextLabel betLabel { get; private set; } = null!;

    public Picture coinImage { get; private set; } = null!;

    /// <summary>Called at the start of each round.</summary>
    public void Setup(GameRoundDTO round)
    {
        roundLabel.Text = CurrentGameValues.gameType == GameType.Quick
            ? "QUICK"
            : string.Format(CultureInfo.InvariantCulture, "ROUND {0}", round.Id);
        betImage.Texture = CurrentGameValues.betCard?.image is { } image ? World.Resources.Load<Texture>(image) : null;
        betImage.Enabled = betImage.Texture is not null;
        // A table with no stake is a practice table.
        var staked = CurrentGameValues.bet > 0;
        coinImage.Enabled = staked;
        betLabel.Text = staked ? NumberProcessor.Humanize(CurrentGameValues.bet) : "PRACTICE";
    }

    /// <summary>The bar, under the lower-left corner of <paramref name="parent"/> (the table's top bar, so it comes and goes with it).</summary>
    public static TopInfoBar Create(SceneObject parent)
    {
        var root = parent.CreateChild("TopInfoBar");
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(14, -8);
        rect.SizeDelta = new Vector2(250, 46);
        ScreenKit.Panel(root, Theme.Ink.WithAlpha(0.8f), GameResources.Ui.Pill);
        var bar = root.AddComponent<TopInfoBar>();
        bar.roundLabel = ScreenKit.Caption(root, "Round", "", 18, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold, margin: 18);
        bar.betImage = ScreenKit.Image(ScreenKit.Anchored(root, "BetImage", new Vector2(1, 0.5f), new Vector2(-118, 0), new Vector2(42, 32)), (Texture?)null, preserveAspect: true);
        bar.betImage.Enabled = false;
        bar.coinImage = ScreenKit.Image(ScreenKit.Anchored(root, "Coin", new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(20, 20)), GameResources.Icons.Coin);
        bar.betLabel = ScreenKit.Caption(root, "Bet", "", 18, Theme.GoldLight, Alignment.MiddleRight, FontStyle.Bold, margin: 16);
        return bar;
    }
}
