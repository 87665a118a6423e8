using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Game.Dig;
using R3;

namespace Game.UI;

/// <summary>
/// The popup that opens before a dig when the stage offers drill abilities: it deals up to three cards from the
/// stage's offer, free ones and paid ones, and lets the player redraw once for free and then for a video each.
/// Taking a card gives its ability to the drill manager and closes the popup, which starts the dig.
/// </summary>
public sealed class DrillCapability : UIBase, IDigContextUser
{
    public const int MaxItem = 3;

    /// <summary>Paid entries in this ID range are the stage's retry offer: one of them is dealt on a retry or a
    /// redraw.</summary>
    public const int RetryIdMin = 300;

    public const int RetryIdMax = 399;

    private GameObject? _PrefabItem;

    private RectTransform? _RectItemRoot;

    private Button? _BtnRefresh;

    private Button? _BtnRefreshAds;

    /// <summary>Shown in the redraw buttons' place when no redraw could deal other cards.</summary>
    private RectTransform? _RectNoRedraw;

    [NonSerialized]
    private bool freeRedrawUsed;

    /// <summary>Reference pixels from one card's centre to the next, top to bottom.</summary>
    private float _ItemSpacing = 250f;

    [NonSerialized]
    private readonly List<DrillCapabilityItem> items = [];

    [NonSerialized]
    private List<StageParam.DrillAA_ID_Data> showIds = [];

    [NonSerialized]
    private StageParam.DrillAA_ID_Data[] prevIds = [];

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    public IReadOnlyList<DrillCapabilityItem> Items => items;

    public IReadOnlyList<StageParam.DrillAA_ID_Data> ShowIds => showIds;

    /// <summary>The cards of one draw: the free entries first (at most three), then on a retry or a redraw one paid
    /// retry entry, then paid entries the previous draw did not show, then any paid ones; sorted most expensive
    /// first, so free cards come last. Ties keep a random order.</summary>
    public static List<StageParam.DrillAA_ID_Data> Deal(IReadOnlyList<StageParam.DrillAA_ID_Data> offer,
        IReadOnlyList<StageParam.DrillAA_ID_Data> previous, bool isRetry, Func<int, int> costOf)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(costOf);
        var show = Shuffled(offer, e => e.IsFree);
        if (show.Count > MaxItem)
        {
            show.RemoveRange(MaxItem, show.Count - MaxItem);
        }

        if ((isRetry || previous.Count > 0) && show.Count < MaxItem)
        {
            var retry = Shuffled(offer, e => !e.IsFree && IsRetryId(e.ID) && !previous.Contains(e));
            if (retry.Count == 0)
            {
                retry = Shuffled(offer, e => !e.IsFree && IsRetryId(e.ID));
            }

            if (retry.Count > 0)
            {
                show.Add(retry[0]);
            }
        }

        if (show.Count < MaxItem)
        {
            Append(show, Shuffled(offer, e => !e.IsFree && !show.Contains(e) && !previous.Contains(e)));
        }

        if (show.Count < MaxItem)
        {
            Append(show, Shuffled(offer, e => !e.IsFree && !show.Contains(e)));
        }

        return [.. show.OrderByDescending(e => e.IsFree ? 0 : costOf(e.ID))];
    }

    /// <summary>Whether a redraw after the cards <paramref name="shown"/> could deal a different set of cards from
    /// <paramref name="offer"/>. A redraw always deals every free entry when there are three or fewer (and nothing
    /// else when there are three), then one paid retry entry when the stage offers one, preferring one not shown,
    /// then paid entries not shown: so it can only differ through more than three free entries, an unshown retry
    /// entry, or an unshown paid entry with room left for it.</summary>
    public static bool CanDealAnother(IReadOnlyList<StageParam.DrillAA_ID_Data> offer,
        IReadOnlyList<StageParam.DrillAA_ID_Data> shown)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(shown);
        int free = 0;
        bool retry = false;
        bool retryUnseen = false;
        bool paidUnseen = false;
        foreach (var e in offer)
        {
            if (e.IsFree)
            {
                free++;
                continue;
            }

            bool unseen = !shown.Contains(e);
            paidUnseen |= unseen;
            if (IsRetryId(e.ID))
            {
                retry = true;
                retryUnseen |= unseen;
            }
        }

        if (free != MaxItem)
        {
            if (free > MaxItem)
            {
                return true;
            }

            int room = MaxItem - free - (retry && !retryUnseen ? 1 : 0);
            return retryUnseen || (room > 0 && paidUnseen);
        }

        return false;
    }

    protected override void Start()
    {
        OnOpen().Subscribe(this, static (_, self) => self.OnOpened()).AddTo(this);
        ButtonClickEvent(_BtnRefresh, OnRefresh);
        ButtonClickEvent(_BtnRefreshAds, OnRefreshAds);
        AdVideo.OnStream()
            .Subscribe(this, static (ready, self) =>
            {
                if (self._BtnRefreshAds is not null)
                {
                    self._BtnRefreshAds.Interactable = ready;
                }
            })
            .AddTo(this);
    }

    // Every opening is a first draw with the free redraw still to come.
    private void OnOpened()
    {
        showIds.Clear();
        freeRedrawUsed = false;
        Draw();
    }

    private void OnRefresh()
    {
        freeRedrawUsed = true;
        Draw();
    }

    /// <summary>A redraw that could deal other cards is offered as the free one, then for a video; one that could
    /// not gives way to a line that says so.</summary>
    public bool IsRedrawOffered => _BtnRefresh is { GameObject.ActiveSelf: true } || _BtnRefreshAds is { GameObject.ActiveSelf: true };

    private void ShowRedraw()
    {
        var offer = _PopupParam?.GetParam<IReadOnlyList<StageParam.DrillAA_ID_Data>>() ?? [];
        bool another = CanDealAnother(offer, showIds);
        _BtnRefresh?.GameObject.SetActive(another && !freeRedrawUsed);
        _BtnRefreshAds?.GameObject.SetActive(another && freeRedrawUsed);
        _RectNoRedraw?.GameObject.SetActive(!another);
    }

    private void OnRefreshAds() => AdVideo.Show(Draw);

    private void Draw()
    {
        foreach (var item in items)
        {
            Destroy(item.GameObject);
        }

        items.Clear();
        prevIds = [.. showIds];
        var offer = _PopupParam?.GetParam<IReadOnlyList<StageParam.DrillAA_ID_Data>>() ?? [];
        bool isRetry = (Instance.save?.Game.Stage.RetryCount ?? 0) > 0;
        showIds = Deal(offer, prevIds, isRetry, CostOf);
        ShowRedraw();
        if (_PrefabItem is null || _RectItemRoot is null)
        {
            return;
        }

        // Fewer cards than three stand centred.
        float top = (showIds.Count - 1) * _ItemSpacing / 2f;
        for (int i = 0; i < showIds.Count; i++)
        {
            var go = Instantiate(_PrefabItem, _RectItemRoot);
            go.SetActive(true);
            if (go.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2(0f, top - (i * _ItemSpacing));
            }

            if (go.GetComponent<DrillCapabilityItem>() is { } item)
            {
                context?.HandTo(go);
                item.Setup(showIds[i].ID, showIds[i].IsFree, Close);
                items.Add(item);
            }
        }
    }

    private static int CostOf(int id) => DrillCapabilityItem.FindRecord(id)?.Cost ?? 0;

    private static bool IsRetryId(int id) => id is >= RetryIdMin and <= RetryIdMax;

    private static void Append(List<StageParam.DrillAA_ID_Data> show, List<StageParam.DrillAA_ID_Data> more)
    {
        for (int i = 0; i < more.Count && show.Count < MaxItem; i++)
        {
            show.Add(more[i]);
        }
    }

    // A stable sort on one random non-negative key per entry.
    private static List<StageParam.DrillAA_ID_Data> Shuffled(IReadOnlyList<StageParam.DrillAA_ID_Data> offer,
        Func<StageParam.DrillAA_ID_Data, bool> keep)
    {
        var picked = new List<(StageParam.DrillAA_ID_Data Entry, uint Key)>();
        foreach (var e in offer)
        {
            if (keep(e))
            {
                picked.Add((e, GameRandom.Source.NextUInt() >> 1));
            }
        }

        return [.. picked.OrderBy(static p => p.Key).Select(static p => p.Entry)];
    }
}
