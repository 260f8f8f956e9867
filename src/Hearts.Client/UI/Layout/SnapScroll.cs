using Hearts.Client.Account;
using Hearts.Engine.Events;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Layout;

/// <summary>
/// Turns a horizontal scroll view into pages that always come to rest on exactly one: arrows,
/// page dots, a quick swipe or a drag move it one page (or to a chosen page) with an eased glide,
/// and every move is announced. It opens on the page that suits the player's gold and level, and
/// from then on stays where the player puts it.
/// </summary>
public sealed class SnapScroll : Component
{
    public const float MoveDuration = 0.6f;

    /// <summary>A drag must end this far (in normalised position) past its page to move on.</summary>
    public const float DragMargin = 0.01f;

    /// <summary>A press this long, or one that moved, is a drag rather than a tap.</summary>
    public const float DragTime = 0.2f;

    /// <summary>The wheel moves one page at most this often.</summary>
    public const float WheelStep = 0.25f;

    public readonly TypedEvent<int> pageChanged = new();

    private static readonly (long From, int Page)[] LeaguePages =
        [(25_000_000_001, 6), (1_000_000_000, 5), (50_000_000, 4), (2_000_000, 3), (100_000, 2), (5_000, 1), (1, 0)];

    private long lastMoveFrame = -1;
    private bool pressOnPages;
    private float fittedWidth = float.NaN;
    private int fittedPages;
    private double lastWheelMove = double.NegativeInfinity;
    private bool placed;

    public ScrollView? scrollRect { get; private set; }

    public RectTransform? content { get; private set; }

    public float[] positions { get; private set; } = [];

    public float distance { get; private set; }

    public int currentPage { get; private set; }

    /// <summary>The release in progress belongs to an arrow or dot tap, not to a drag.</summary>
    public bool isButton { get; private set; }

    public SceneObject? rightButton { get; set; }

    public SceneObject? leftButton { get; set; }

    public IReadOnlyList<Button> dots { get; set; } = [];

    public SwipeManager? swipeManager { get; private set; }

    /// <summary>Loop time of the last press of the primary pointer.</summary>
    public double clickTime { get; private set; }

    /// <summary>Whose gold and level choose the first page; none keeps the scroll where it is.</summary>
    public UserController? user { get; set; }

    /// <summary>The level each page's first table asks for; a page the player's level has not reached is not opened on.</summary>
    public IReadOnlyList<int> pageLevels { get; set; } = [];

    /// <summary>The page for an amount of gold, or null when there is none to go by.</summary>
    public static int? LeaguePageFor(long gold)
    {
        if (gold <= 0)
            return null;
        foreach (var (from, page) in LeaguePages)
        {
            if (gold >= from)
                return page;
        }
        return 0;
    }

    /// <summary>Glides to page <paramref name="p"/>; a page that does not exist is ignored. From the first move on, the gold no longer chooses the page.</summary>
    public void MoveToPage(int p)
    {
        if (p < 0 || p >= positions.Length || scrollRect is null)
            return;
        lastMoveFrame = World.Clock.FrameCount;
        placed = true;
        scrollRect.StopMovement();
        scrollRect.HorizontalNormalizedPositionTo(positions[p], MoveDuration).SetEase(Ease.OutExpo);
        currentPage = p;
        pageChanged.Invoke(p);
        ShowArrowsAndDots();
    }

    public void NextPage() => MoveToPage(currentPage + 1);

    public void PreviousPage() => MoveToPage(currentPage - 1);

    /// <summary>The page of <see cref="LeaguePageFor(long)"/>, but none past the last whose level <paramref name="level"/> has reached.</summary>
    public static int? LeaguePageFor(long gold, int level, IReadOnlyList<int> pageLevels)
    {
        if (LeaguePageFor(gold) is not { } page)
            return null;
        while (page > 0 && page < pageLevels.Count && Math.Max(level, 1) < pageLevels[page])
            page--;
        return page;
    }

    /// <summary>
    /// Once, when the player's gold is first known: the league that fits them. Later changes of gold
    /// (a win, a purchase) leave the pages where they are.
    /// </summary>
    public void ScrollToLeaguePage()
    {
        if (!placed && positions.Length > 0 && user is not null && LeaguePageFor(user.Wealth, user.Level, pageLevels) is { } page)
            MoveToPage(page);
    }

    /// <summary>Where a drag that was not a swipe comes to rest: at most one page on, or back to its own.</summary>
    public void SnapAfterDrag()
    {
        if (scrollRect is null || positions.Length == 0)
            return;
        var x = scrollRect.HorizontalNormalizedPosition;
        var here = positions[currentPage];
        if (x > here + DragMargin && currentPage + 1 < positions.Length)
            MoveToPage(currentPage + 1);
        else if (x < here - DragMargin && currentPage > 0)
            MoveToPage(currentPage - 1);
        else
            MoveToPage(currentPage);
    }

    protected override void OnCreate()
    {
        scrollRect = GetComponent<ScrollView>();
        content = scrollRect?.Content;
        swipeManager = GetComponent<SwipeManager>();
        if (scrollRect is not null)
            scrollRect.ScrollSensitivity = 0;
        if (swipeManager is not null)
            swipeManager.IsOverControl = _ => !pressOnPages;
    }

    protected override void OnStart()
    {
        if (swipeManager is not null)
        {
            swipeManager.OnSwipeLeft.AddListener(NextPage);
            swipeManager.OnSwipeRight.AddListener(PreviousPage);
        }

        if (rightButton?.GetComponent<Button>() is { } right)
            right.OnClick.AddListener(() => TapTo(currentPage + 1));
        if (leftButton?.GetComponent<Button>() is { } left)
            left.OnClick.AddListener(() => TapTo(currentPage - 1));
        for (var i = 0; i < dots.Count; i++)
        {
            var page = i;
            dots[i].OnClick.AddListener(() => TapTo(page));
        }

        user?.userWealthUpdatedEvent.AddListener(ScrollToLeaguePage);
        SetUpPages();
    }

    /// <summary>
    /// A release that ends a drag on the pages snaps them, unless an arrow or a dot took it or a
    /// swipe already moved them; a slow or short drag thus never leaves the pages between two.
    /// </summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetButtonDown(PointerButton.Primary))
        {
            clickTime = World.Clock.Time;
            pressOnPages = IsOnPages(input.PointerPosition);
        }
        if (positions.Length == 0)
        {
            SetUpPages();
            return;
        }

        FitPages();

        if (input.ScrollDelta != System.Numerics.Vector2.Zero && IsOnPages(input.PointerPosition)
            && World.Clock.Time - lastWheelMove >= WheelStep)
        {
            lastWheelMove = World.Clock.Time;
            var delta = input.ScrollDelta;
            MoveToPage(currentPage + ((MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : -delta.Y) > 0 ? 1 : -1));
        }

        if (input.GetButtonUp(PointerButton.Primary) && input.LastGesture is { } gesture && !isButton && pressOnPages)
        {
            swipeManager?.Poll();
            var drag = gesture.Duration >= DragTime || gesture.Movement.Length() >= InputSystem.DragThreshold;
            if (lastMoveFrame != World.Clock.FrameCount && drag)
                SnapAfterDrag();
        }

        isButton = false;
    }

    /// <summary>
    /// Every page as wide as the view, side by side from the left: the content follows the window
    /// when it is resized, staying on its page.
    /// </summary>
    private void FitPages()
    {
        if (content is null || scrollRect is null)
            return;
        var view = (scrollRect.Viewport ?? SceneObject.RectTransform!).Rect.Size;
        var pages = content.Children.Count;
        if (view.X == fittedWidth && pages == fittedPages)
            return;
        fittedWidth = view.X;
        fittedPages = pages;
        content.AnchorMin = content.AnchorMax = content.Pivot = new System.Numerics.Vector2(0, 0.5f);
        content.SizeDelta = new System.Numerics.Vector2(view.X * pages, view.Y);
        for (var i = 0; i < pages; i++)
        {
            if (content.GetChild(i) is not RectTransform page)
                continue;
            page.AnchorMin = page.AnchorMax = page.Pivot = new System.Numerics.Vector2(0, 0.5f);
            page.SizeDelta = view;
            page.AnchoredPosition = new System.Numerics.Vector2(i * view.X, 0);
        }

        if (!World.Tweens.IsTweening(scrollRect))
            scrollRect.HorizontalNormalizedPosition = positions.Length > currentPage ? positions[currentPage] : 0;
    }

    /// <summary>The point is over the pages (the view takes the pointer between them) and nothing above them, a popup say, covers it.</summary>
    private bool IsOnPages(System.Numerics.Vector2 point)
    {
        if (scrollRect is null || !(scrollRect.Viewport ?? SceneObject.RectTransform!).ContainsScreenPoint(point))
            return false;
        for (var hit = World.Ui.TopmostAt(point)?.SceneObject; hit is not null; hit = hit.Parent)
        {
            if (hit == SceneObject)
                return true;
        }
        return false;
    }

    protected override void OnDestroy() => user?.userWealthUpdatedEvent.RemoveListener(ScrollToLeaguePage);

    private void TapTo(int page)
    {
        isButton = true;
        MoveToPage(page);
    }

    private void SetUpPages()
    {
        var pages = content?.Children.Count ?? 0;
        if (pages == 0)
            return;
        // One page has nowhere to go: its step is 0 rather than 1 / 0.
        distance = pages > 1 ? 1f / (pages - 1) : 0;
        positions = new float[pages];
        for (var i = 0; i < pages; i++)
            positions[i] = i * distance;
        currentPage = Math.Clamp(currentPage, 0, pages - 1);
        ShowArrowsAndDots();
        ScrollToLeaguePage();
    }

    private void ShowArrowsAndDots()
    {
        rightButton?.SetActive(currentPage < positions.Length - 1);
        leftButton?.SetActive(currentPage > 0);
        for (var i = 0; i < dots.Count; i++)
        {
            if (dots[i].TargetGraphic is Picture picture)
                picture.Texture = i == currentPage ? dots[i].HighlightedPicture : dots[i].DisabledPicture;
        }
    }
}
