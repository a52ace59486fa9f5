using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The menu's map of the levels played so far: each with its best stars (a page of them at a time), the star
/// total and the level "Play" goes on to; a played level's button replays it.
/// </summary>
public sealed class LevelMap : Component, ILanguageListener
{
    public SceneObject Panel = null!;

    public UIText Total = null!;

    public UIText Next = null!;

    public UIButton[] Slots = Array.Empty<UIButton>();

    public UIText[] SlotTexts = Array.Empty<UIText>();

    public SceneObject PageBack = null!;

    public SceneObject PageOn = null!;

    private readonly List<int> _levels = new();
    private int _page;

    public bool IsOpen => Panel.ActiveSelf;

    protected override void OnSceneStart() => Panel.SetActive(false);

    public void OnLanguageChanged()
    {
        if (IsOpen)
        {
            Write();
        }
    }

    public void Open()
    {
        _levels.Clear();
        foreach (var pair in Progress.Best)
        {
            _levels.Add(pair.Key);
        }
        // the page that holds the latest level played
        _page = Math.Max(0, (_levels.Count - 1) / Slots.Length);
        Panel.SetActive(true);
        Write();
    }

    public void Close() => Panel.SetActive(false);

    public void PreviousPage() => Turn(-1);

    public void NextPage() => Turn(1);

    /// <summary>Replays the level on the slot: the game scene with its layout, the stored progress left as it is.</summary>
    public void Choose(int slot)
    {
        int i = _page * Slots.Length + slot;
        if (i >= _levels.Count)
        {
            return;
        }
        LevelReplay.Start(_levels[i]);
        Scenes.Load(Scenes.ActiveBuildIndex + 1);
    }

    private void Turn(int by)
    {
        int pages = Math.Max(1, (_levels.Count + Slots.Length - 1) / Slots.Length);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Write();
    }

    private void Write()
    {
        var language = TextTranslatorManager.instance.language;
        bool english = language == Language.English;
        int stars = 0;
        foreach (var pair in Progress.Best)
        {
            stars += pair.Value;
        }
        string earned = stars.ToString(CultureInfo.InvariantCulture);
        string most = (Progress.Best.Count * 3).ToString(CultureInfo.InvariantCulture);
        Total.Text = english ? "Stars: " + earned + " / " + most : "星星：" + earned + " / " + most;
        Next.Text = NextLevelLine.TextFor(Prefs.GetInt("LevelNum", 1), language);
        for (int s = 0; s < Slots.Length; s++)
        {
            int i = _page * Slots.Length + s;
            bool shown = i < _levels.Count;
            Slots[s].Owner.SetActive(shown);
            if (shown)
            {
                int level = _levels[i];
                string digits = level.ToString(CultureInfo.InvariantCulture);
                string row = Progress.Stars(level) switch { 3 => "★★★", 2 => "★★", 1 => "★", _ => "-" };
                SlotTexts[s].Text = (english ? "Level " + digits : "第" + digits + "关") + "  " + row;
            }
        }
        PageBack.SetActive(_page > 0);
        PageOn.SetActive((_page + 1) * Slots.Length < _levels.Count);
    }
}
