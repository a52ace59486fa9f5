using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Watches what the shown layout can still give. Where kinds share places, the first stowed takes them; a kind
/// with a milestone the layout had the places for but whose remaining places no longer reach it is said at
/// once, on a notice beside the fridge that offers to restart the level. Also the best accuracy still in reach,
/// for the goal's notes. Reads the places and the counters; changes no rule.
/// </summary>
public sealed class DeadEndWatch : Component, ILanguageListener
{
    public static DeadEndWatch _DeadEndWatch = null!;

    /// <summary>Every level layout's places; only the shown layout's count.</summary>
    public PlaceHint[] Hints = Array.Empty<PlaceHint>();

    /// <summary>The notice; hidden until a dead end, and by its own "Play on" button.</summary>
    public SceneObject Notice = null!;

    public UIText NoticeText = null!;

    private readonly int[] _free = new int[GoodsKinds.Count];
    private readonly int[] _places = new int[GoodsKinds.Count];
    private readonly bool[] _blocked = new bool[GoodsKinds.Count];
    // the milestone each kind's dead end was last said for, so each is said once
    private readonly int[] _said = new int[GoodsKinds.Count];

    /// <summary>
    /// The highest accuracy the attempt can still end with, with every way of sharing the free places tried
    /// (where they are too many to try, each kind's places are counted as if no other kind took them: a bound).
    /// </summary>
    public int BestReachable { get; private set; } = 100;

    /// <summary>The kind last said to be stuck, or -1.</summary>
    public int LastSaid { get; private set; } = -1;

    private int _lastMilestone;

    /// <summary>The kind's next milestone was within the layout's reach and no longer is.</summary>
    public bool Blocked(GoodsKind kind) => _blocked[(int)kind];

    protected override void OnCreate() => _DeadEndWatch = this;

    private BestStow? _best;
    private int _signature = -1;
    private int _bestMilestones;

    protected override void OnSceneStart()
    {
        Notice.SetActive(false);
        _best = new BestStow(Hints);
    }

    public void Dismiss() => Notice.SetActive(false);

    protected override void OnFrame()
    {
        Survey();
        var ui = UIManager._UIManager;
        bool checking = ui.AccuracyPanel.ActiveSelf || (ShelfGuide._ShelfGuide?.Checking ?? false);
        int milestones = 0;
        int newly = -1, newlyAt = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            int count = GoodsKinds.Counter(kind);
            int total = GoodsKinds.Total(kind);
            int reach = Math.Min(total, count + _free[k]);
            milestones += (count >= 5 || reach >= 5 ? 1 : 0) + (count >= 9 || reach >= 9 ? 1 : 0);
            // the lowest milestone the layout had the places for that the places left no longer reach; one past
            // the basket's total, or one the layout never had the places for, is no dead end
            int lost = Lost(count, total, reach, _places[k], 5);
            lost = lost > 0 ? lost : Lost(count, total, reach, _places[k], 9);
            int next = count < 5 ? 5 : count < 9 ? 9 : 0;
            _blocked[k] = lost > 0 && lost == next;
            if (lost > 0 && (_said[k] == 0 || lost < _said[k]))
            {
                _said[k] = lost;
                if (newly < 0)
                {
                    newly = k;
                    newlyAt = lost;
                }
            }
        }
        // worked out again only when a stow or the shown layout changed what is free
        int signature = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            signature = signature * 31 + GoodsKinds.Counter((GoodsKind)k) * 1000 + _free[k] * 10 + Math.Min(9, _places[k]);
        }
        if (signature != _signature && _best is not null)
        {
            _signature = signature;
            _bestMilestones = _best.MostMilestones();
        }
        BestReachable = Math.Min(100, 10 * (_bestMilestones >= 0 ? Math.Min(_bestMilestones, milestones) : milestones));
        if (checking)
        {
            Notice.SetActive(false);
        }
        else if (newly >= 0)
        {
            LastSaid = newly;
            _lastMilestone = newlyAt;
            Write();
            Notice.SetActive(true);
        }
    }

    private static int Lost(int count, int total, int reach, int places, int milestone) =>
        count < milestone && milestone <= total && places >= milestone && reach < milestone ? milestone : 0;

    public void OnLanguageChanged()
    {
        if (LastSaid >= 0)
        {
            Write();
        }
    }

    private void Write() => NoticeText.Text = TextFor((GoodsKind)LastSaid, _lastMilestone, BestReachable, TextTranslatorManager.instance.language);

    /// <summary>What the notice says when a kind can no longer reach a milestone.</summary>
    public static string TextFor(GoodsKind kind, int milestone, int best, Language language)
    {
        string name = KindNames.Of(kind, language);
        string m = milestone.ToString(CultureInfo.InvariantCulture);
        string at = best.ToString(CultureInfo.InvariantCulture);
        int stars = ResultSummary.StarsFor(best);
        if (language == Language.English)
        {
            string end = stars == 0 ? ": 50% is out of reach."
                : stars == 1 ? ", so at most 1 star."
                : ", so at most " + stars.ToString(CultureInfo.InvariantCulture) + " stars.";
            return name + " can't reach " + m + " any more:\nother goods took its places.\nAt most " + at + "% now" + end;
        }
        string zhEnd = stars == 0 ? "到不了 50%。" : "最多 " + stars.ToString(CultureInfo.InvariantCulture) + " 颗星。";
        return name + "放不到 " + m + " 件了：\n它的位置被别的货物占了。\n现在最多 " + at + "%，" + zhEnd;
    }

    private void Survey()
    {
        Array.Clear(_free);
        Array.Clear(_places);
        for (int i = 0; i < Hints.Length; i++)
        {
            var hint = Hints[i];
            if (!hint.Owner.ActiveInHierarchy)
            {
                continue;
            }
            int k = (int)hint.Kind;
            _places[k]++;
            if (hint.IsEmpty)
            {
                _free[k]++;
            }
        }
    }
}
