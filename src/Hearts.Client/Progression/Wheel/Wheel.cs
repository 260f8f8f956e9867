/*
 * Sells a spin, claims its prize and animates a wheel to the segment the claim names. PaySpin
 * starts the purchase, OnPurchaseComplete turns the receipt into a claim, and the answer is kept
 * in prize before Spin sets up the turn. OnUpdate then drives two phases, a constant fast one and
 * a slowing one, until OnFinishedSpin calls Present, which hands the prize to the wallet and the
 * congratulations popup. The animation never decides the prize, so closing the panel mid-turn only
 * brings Present forward. The segments get their amounts anew each time the panel is shown.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Client.Progression.Wheel;

/// <summary>
/// The fortune wheel: a spin is bought in the store; the server draws the prize and pays it; the
/// wheel then makes its fixed dramatic turn and stops on the centre of the server's segment, its
/// pointer flicking as each segment passes. The prizes are the store's packages at the player's level.
/// </summary>
public sealed class Wheel : Component
{
    public const float HideDelay = 2.5f;
    public const float WealthRefreshDelay = 3;

    /// <summary>One segment's data.</summary>
    public sealed class SpinItem
    {
        public string text = "";
        public long coinsAmount;
        public SpinItemColor color;
        public int chance = 1;
    }

    /// <summary>
    /// The claim's answer, held from payment until Present shows it; Present empties it, so one
    /// prize is presented once.
    /// </summary>
    private ClaimResponseModel? prize;
    /// <summary>
    /// True from the start of a purchase until it fails or its claim is answered, which keeps a
    /// second spin from being bought meanwhile.
    /// </summary>
    private bool paying;

    /// <summary>
    /// One entry per prize slot, with colour and chance set here; text and amount are filled in by
    /// SetupItem.
    /// </summary>
    public List<SpinItem> items { get; } =
        [.. Enumerable.Range(0, WheelPrizes.Count).Select(s => new SpinItem { color = WheelPrizes.ColorOf(s), chance = WheelPrizes.Chances[s] })];

    public List<WheelSegment> segments { get; } = [];

    public RectTransform segmentsParent { get; set; } = null!;

    /// <summary>The turning disc.</summary>
    public RectTransform wheel { get; set; } = null!;

    /// <summary>The pointer that flicks as segments pass.</summary>
    public RectTransform? handle { get; set; }

    public float segmentRadius { get; set; } = 200;

    public bool reverseWheelRotation { get; set; }

    public bool reverseHandleRotation { get; set; }

    public float spinSpeed { get; set; } = 400;

    public float minSpinSpeed { get; set; } = 40;

    public int spinRounds { get; set; } = 7;

    public float itemDegree { get; private set; }

    public int selectedItem { get; private set; }

    /// <summary>
    /// The angle within the last turn where the wheel stops, always between −360 and 0 for a valid
    /// segment.
    /// </summary>
    public float finalRotation { get; private set; }

    /// <summary>
    /// The angle within the current turn: it falls from 0 towards −360 and wraps, while mSpinCount
    /// counts the full turns.
    /// </summary>
    public float rotationSpin { get; private set; }

    public int mSpinCount { get; private set; }

    public float mFinalSpinSpeed { get; private set; }

    public bool isSpinning { get; private set; }

    /// <summary>
    /// The slowing phase, which follows isSpinning; the two are not true together.
    /// </summary>
    public bool isSpinningFianl { get; private set; }

    public bool tickSFXPlayed { get; private set; }

    public Popup wheelObject { get; private set; } = null!;

    public Button spinButton { get; private set; } = null!;

    public IReadOnlyList<StoreItem> storeItems { get; set; } = StoreItem.All;

    public UserController user { get; set; } = null!;

    public MoneyManager? money { get; set; }

    public PlatformStore? purchaseService { get; set; }

    public CongratulationsPopup? congratulations { get; set; }

    public Confetti? confetti { get; set; }

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public bool IsBusy => paying || isSpinning || isSpinningFianl;

    public void Show()
    {
        confetti?.PlayLoop();
        wheelObject.Open();
    }

    /// <summary>
    /// The confetti stops at once even when the panel itself closes later.
    /// </summary>
    public void Hide(float delay)
    {
        confetti?.StopLoop();
        if (delay <= 0)
            wheelObject.Close();
        else
            World.Tweens.DelayedCall(delay, wheelObject.Close, this);
    }

    /// <summary>The spin button: buys one spin in the store.</summary>
    public void PaySpin()
    {
        if (IsBusy || purchaseService is null)
            return;
        // Set before the store is called, so that an answer arriving during the call can still
        // clear it.
        paying = true;
        purchaseService.InitiatePurchase(StoreProducts.WheelSpin, "One spin of the fortune wheel");
    }

    /// <summary>A bought spin: the server draws and pays the prize, and the wheel turns to it. Other products are the store's.</summary>
    public void OnPurchaseComplete(Product product)
    {
        // The listener hears about all purchases, so other products must leave this wheel's state
        // alone.
        if (product.id != StoreProducts.WheelSpin)
            return;
        var claim = MoneyManager.NewClaim(ClaimKinds.WheelPrize);
        claim.receipt = product.receipt;
        if (money is null)
        {
            paying = false;
            return;
        }
        money.Claim(claim, paid =>
        {
            paying = false;
            prize = paid;
            // With the panel closed there is no wheel to watch, so the prize is presented straight
            // away.
            if (SceneObject.ActiveInHierarchy)
                Spin(paid.index);
            else
                Present();
        }, _ => paying = false, showWealth: false);
    }

    private void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        if (product.id == StoreProducts.WheelSpin)
            paying = false;
    }

    /// <summary>Starts the turn that ends on <paramref name="selected"/>.</summary>
    public void Spin(int selected)
    {
        if (items.Count < 3)
        {
            Debug.LogError("Minimum Items Count Is 3.");
            return;
        }
        // The fast phase ends after spinRounds − 2 turns, so three is the least that leaves it one
        // full turn.
        if (spinRounds < 3)
        {
            Debug.LogError("Minimum Spin Count Is 3.");
            return;
        }
        if (spinSpeed <= 0 || minSpinSpeed <= 0)
        {
            Debug.LogError("Negative speed or 0 value will not work.");
            return;
        }

        itemDegree = 360f / items.Count;
        SetWheelAngle(0);
        mSpinCount = 0;
        rotationSpin = 0;
        selectedItem = selected;
        // The centre of the chosen segment, as a negative angle. With 8 items of 45 degrees,
        // segment 2 gives −22.5 − 90 = −112.5.
        finalRotation = (-itemDegree / 2) - (itemDegree * selected);
        tickSFXPlayed = false;
        isSpinning = true;
    }

    /// <summary>Builds the segments with the prizes at the player's level.</summary>
    public void Generate()
    {
        itemDegree = 360f / items.Count;
        for (var slot = 0; slot < WheelPrizes.Count; slot++)
            SetupItem(WheelPrizes.StoreIndexOfSegment[slot], slot);
    }

    public void SetupItem(int storeIndex, int wheelIndex)
    {
        var item = items[wheelIndex];
        // A segment is created the first time its slot is set up; later calls only rewrite its
        // text. Slots must therefore come in ascending order, as Generate passes them.
        if (wheelIndex >= segments.Count)
            segments.Add(WheelSegment.Create(segmentsParent.SceneObject, wheelIndex, segmentRadius, itemDegree * wheelIndex));
        // A store item that belongs to no package leaves the segment without a new amount.
        if (StorePackages.PackageNameOf(storeItems[storeIndex].ID) is not { } package)
            return;
        var amount = StorePackages.ShownCoins(Level, package);
        item.text = NumberProcessor.Humanize(amount);
        item.coinsAmount = amount;
        segments[wheelIndex].Setup(item.color, item.text);
    }

    // A purchase begun here may complete after the wheel was closed; it is still paid out.
    protected override void OnCreate()
    {
        purchaseService?.purchaseCompleted.AddListener(OnPurchaseComplete);
        purchaseService?.purchaseFailed.AddListener(OnPurchaseFailed);
    }

    protected override void OnDestroy()
    {
        purchaseService?.purchaseCompleted.RemoveListener(OnPurchaseComplete);
        purchaseService?.purchaseFailed.RemoveListener(OnPurchaseFailed);
    }

    protected override void OnShow()
    {
        analytics.LogEvent("wheel_opened", user.GetFirebaseUserInfo());
        // Rebuilt on each showing, so the amounts follow a level gained since the last one.
        Generate();
    }

    protected override void OnHide()
    {
        confetti?.StopLoop();
        // Closed while it turned: the prize is paid already, so it is shown now.
        if (isSpinning || isSpinningFianl)
        {
            // Cleared first, so that the turn does not go on and finish a second time when the
            // panel is next shown.
            isSpinning = isSpinningFianl = false;
            SetWheelAngle(finalRotation);
            Present();
        }
    }

    protected override void OnUpdate()
    {
        spinButton.Interactable = !IsBusy;
        var d = reverseWheelRotation ? -1 : 1;
        var dt = (float)World.Clock.DeltaTime;
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin <= -360)
            {
                // Adding 360 instead of resetting to 0 keeps the overshoot, so the speed stays
                // even across the wrap.
                rotationSpin += 360;
                mSpinCount++;
                // With 7 rounds the fast phase ends after 5 turns, leaving two full turns and the
                // way to the segment for slowing down.
                if (mSpinCount >= spinRounds - 2)
                {
                    isSpinning = false;
                    isSpinningFianl = true;
                    // The slowing formula measures its distance from exactly 0, so here the
                    // overshoot is dropped.
                    rotationSpin = 0;
                }
            }
            SetWheelAngle(d * rotationSpin);
            AdjustHandleRotation();
            return;
        }
        if (!isSpinningFianl)
            return;

        // Runs −2, −1, 0 over the two full turns and the last partial one.
        var k = mSpinCount - spinRounds;
        // The fraction is the distance covered since slowing began over the whole distance, so
        // speed falls evenly with distance from spinSpeed to minSpinSpeed. With a final angle of
        // −112.5 the whole is 832.5 degrees; after one turn 360 / 832.5 = 0.43 is done and the
        // speed is about 40 + 360 × 0.57 = 244. The minimum above zero is what lets the wheel
        // arrive at all.
        mFinalSpinSpeed = minSpinSpeed + ((spinSpeed - minSpinSpeed) * (1 - (((360 * k) + 720 - rotationSpin) / (720 - finalRotation))));
        rotationSpin -= mFinalSpinSpeed * dt;
        var finished = false;
        // The stop angle is compared only once all full turns are done; earlier turns pass the
        // same angle and must not end there.
        if (mSpinCount < spinRounds)
        {
            if (rotationSpin <= -360)
            {
                rotationSpin += 360;
                mSpinCount++;
            }
        }
        else if (rotationSpin <= finalRotation)
        {
            // The last frame's step would carry it a hair past the segment's centre.
            rotationSpin = finalRotation;
            isSpinningFianl = false;
            finished = true;
        }
        SetWheelAngle(d * rotationSpin);
        if (handle is not null)
            AdjustHandleRotation();
        // Called after the wheel and pointer have taken their final pose.
        if (finished)
            OnFinishedSpin();
    }

    /// <summary>The pointer swings out over the first quarter of each segment, back over the second, and rests over the second half.</summary>
    public void AdjustHandleRotation()
    {
        if (handle is null)
            return;
        // How far the wheel is into the current segment, from 0 up to itemDegree. At −100 degrees
        // with 45-degree segments the remainder is −10, so a is 10, and with q at 11.25 the
        // pointer stands at 10 / 11.25 × 45 = 40 degrees.
        var a = -(rotationSpin % -itemDegree);
        if (a > itemDegree / 2)
        {
            // Passing the middle of a segment arms the tick for the next one.
            tickSFXPlayed = false;
            // Held at two quarters, where the swing back below works out to 0, the resting pose.
            a = itemDegree / 2;
        }
        var q = itemDegree / 4;
        var e = reverseHandleRotation ? -1 : 1;
        float angle;
        if (a <= q)
        {
            angle = e * a / q * 45;
            if (!tickSFXPlayed)
                SoundManager.instance?.PlayEffect(SoundManager.SoundType.WheelTick);
            // Keeps the sound to one tick per segment, though this branch runs on several frames.
            tickSFXPlayed = true;
        }
        else
        {
            angle = e * (45 - ((a - q) / q * 45));
        }
        handle.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    public void OnFinishedSpin()
    {
        analytics.LogEvent("wheel_finished_spin_and_bought", user.GetFirebaseUserInfo());
        Present();
        // The panel closes after the same delay that Present gives the congratulations, so the
        // popup appears as the wheel goes away.
        Hide(HideDelay);
    }

    /// <summary>The prize, paid when the spin began, reaches the wallet shown and the congratulations.</summary>
    private void Present()
    {
        // No prize is waiting when it was already presented or none was claimed, so a repeated
        // call does nothing.
        if (prize is not { } paid)
            return;
        prize = null;
        // The claim was made with showWealth off; the new total is set here, once the result may
        // be seen.
        user.Wealth = paid.gold;
        user.GetUserWealthDelayed(WealthRefreshDelay);
        congratulations?.Show(CongratulationsType.Wheel, paid.amount, HideDelay);
    }

    private void SetWheelAngle(float degrees) => wheel.LocalEulerAngles = new Vector3(0, 0, degrees);

    /// <summary>
    /// Before a level is known, or without a user, the prizes are those of level 1.
    /// </summary>
    private int Level => user is { Level: > 0 } known ? known.Level : 1;

    /// <summary>The wheel's panel under <paramref name="canvas"/>, closed.</summary>
    public static Wheel Create(SceneObject canvas)
    {
        const float size = 400;
        var popup = Popup.Create(canvas, "FortuneWheel", new Vector2(560, 620));
        popup.titleLabel.Text = "Fortune wheel";
        var spinner = popup.SceneObject.AddComponent<Wheel>();
        spinner.wheelObject = popup;
        spinner.segmentRadius = size / 2 * 0.86f;

        var holder = ScreenKit.Anchored(popup.Content, "Wheel", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(size, size));
        var disc = ScreenKit.Centered(holder, "Disc", new Vector2(size, size));
        disc.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        spinner.wheel = disc.RectTransform;
        // Segment i spans the angles from i to i + 1 segments, so a turn to −(i + ½) segments brings its centre under the pointer.
        var parent = ScreenKit.Centered(disc, "Segments", Vector2.Zero);
        // Half a segment, the counterpart of the half segment in Spin's finalRotation; changing
        // one without the other stops the wheel off centre.
        parent.RectTransform!.LocalEulerAngles = new Vector3(0, 0, 180f / WheelPrizes.Count);
        spinner.segmentsParent = parent.RectTransform;
        ScreenKit.Image(ScreenKit.Fill(disc, "Rim"), GameResources.Wheel.Rim);

        var pointer = ScreenKit.Anchored(holder, "Pointer", new Vector2(0.5f, 1), new Vector2(0, 22), new Vector2(48, 64));
        pointer.RectTransform!.Pivot = new Vector2(0.5f, 0.8f);
        ScreenKit.Image(pointer, GameResources.Wheel.Pointer);
        spinner.handle = pointer.RectTransform;

        var spin = ScreenKit.Anchored(popup.Content, "Spin", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(300, 66));
        spinner.spinButton = ScreenKit.TextButton(spin, string.Create(CultureInfo.InvariantCulture, $"SPIN  ${StoreProducts.WheelSpinPrice:0.00}"),
            Theme.Leaf, Theme.Cream, 26, spinner.PaySpin);
        spinner.confetti = Confetti.Burst(popup.SceneObject, "WheelConfetti");
        return spinner;
    }
}
