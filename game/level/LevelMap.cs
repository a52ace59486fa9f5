using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game;

/// <summary>
/// The menu's map of the levels played so far: each with its best stars (a page of them at a time), the star
/// total and the level "Play" goes on to; a played level's button replays it. After them come the player's own
/// levels, by name, and a note of how many there are or which files were refused.
/// </summary>
public sealed class LevelMap : Component, ILanguageListener
{
    public SceneObject Panel = null!;

    public UIText Total = null!;

    public UIText Next = null!;

    public UIButton[] Slots = Array.Empty<UIButton>();

    public UIText[] SlotTexts = Array.Empty<UIText>();

    public UIImage[] SlotImages = Array.Empty<UIImage>();

    public Rgba PlayedColor;

    public Rgba OwnColor;

    /// <summary>The player's own levels that passed the proof, offered after the levels played.</summary>
    public IReadOnlyList<LevelLayout> Own = Array.Empty<LevelLayout>();

    /// <summary>The names of the player's level files that were refused.</summary>
    public IReadOnlyList<string> Refused = Array.Empty<string>();

    public UIText Note = null!;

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
        // the page that holds the latest level played (the player's own levels follow it)
        _page = Math.Max(0, (_levels.Count - 1) / Slots.Length);
        Panel.SetActive(true);
        Write();
    }

    public void Close() => Panel.SetActive(false);

    public void PreviousPage() => Turn(-1);

    public void NextPage() => Turn(1);

    private int Entries => _levels.Count + Own.Count;

    /// <summary>
    /// Replays the level on the slot, or plays the player's own level there: the game scene with its layout,
    /// the stored progress left as it is.
    /// </summary>
    public void Choose(int slot)
    {
        int i = _page * Slots.Length + slot;
        if (i >= Entries)
        {
            return;
        }
        if (i < _levels.Count)
        {
            LevelReplay.Start(_levels[i]);
        }
        else
        {
            LevelReplay.StartOwn(Own[i - _levels.Count]);
        }
        Scenes.Load(Scenes.ActiveBuildIndex + 1);
    }

    private void Turn(int by)
    {
        int pages = Math.Max(1, (Entries + Slots.Length - 1) / Slots.Length);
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
            bool shown = i < Entries;
            Slots[s].Owner.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            bool own = i >= _levels.Count;
            if (s < SlotImages.Length)
            {
                SlotImages[s].Color = own ? OwnColor : PlayedColor;
            }
            if (own)
            {
                // no stars: they are kept for the game's own levels only
                SlotTexts[s].Text = OwnLevels.Fit(Own[i - _levels.Count].Name, SlotNameWidths);
                continue;
            }
            int level = _levels[i];
            string digits = level.ToString(CultureInfo.InvariantCulture);
            string row = Progress.Stars(level) switch { 3 => "★★★", 2 => "★★", 1 => "★", _ => "-" };
            SlotTexts[s].Text = (english ? "Level " + digits : "第" + digits + "关") + "  " + row;
        }
        PageBack.SetActive(_page > 0);
        PageOn.SetActive((_page + 1) * Slots.Length < Entries);
        Note.Text = NoteText(english);
    }

    // as much as a slot's width, and the note's after its words, shows at their sizes
    private const float SlotNameWidths = 22f;
    private const float NoteFileWidths = 56f;

    private string NoteText(bool english)
    {
        if (Refused.Count > 0)
        {
            string files = OwnLevels.Fit(string.Join(", ", Refused), NoteFileWidths);
            return english ? "Not offered (see the log): " + files : "没过检测的关卡文件：" + files;
        }
        if (Own.Count == 0)
        {
            return "";
        }
        string count = Own.Count.ToString(CultureInfo.InvariantCulture);
        return english ? "Your own levels: " + count : "你的关卡：" + count;
    }
}
