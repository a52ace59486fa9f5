using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game;

/// <summary>
/// The head-up display of the game scene and the judge of the attempt: level label, hand tutorial, stow
/// milestones, the level check and result sequences, and the buttons that end or steer the attempt.
/// </summary>
public sealed class UIManager : Component, ILanguageListener
{
    public static UIManager _UIManager = null!;

    public UIText LevelTxt = null!;

    public UIText AccuracyText = null!;

    public UIImage Fridge = null!;

    public SceneObject HandTutorial = null!;

    public SceneObject BoxOffBtn = null!;

    public SceneObject NextLevelBtn = null!;

    public SceneObject AccuracyPanel = null!;

    public SceneObject LevelComp = null!;

    public SceneObject LevelFail = null!;

    public bool isOneTime;

    public int AccuracyValue;

    public int CheckItem;

    private bool str, coco, coke, ice, sand, drink;

    private bool str2, coco2, coke2, ice2, sand2, drink2;

    // the quick finish: the frame "Next level" was first pressed in (-1 before), and what the finish has done
    private long _checkFrame = -1;
    private bool _skipped;
    private bool _doorClosed;
    private bool _winAdvertClosed;
    private bool _pausedBefore;

    protected override void OnCreate() => _UIManager = this;

    protected override void OnSceneStart()
    {
        CheckItem = 0;
        str = coco = coke = ice = sand = drink = false;
        str2 = coco2 = coke2 = ice2 = sand2 = drink2 = false;

        WriteLevelLabel();

        // the player's own level leaves the three preferences as they are, the tutorial's too
        if (LevelReplay.Own is null && Prefs.GetInt("FirstTime", 0) == 0)
        {
            Prefs.SetInt("FirstTime", 1);
            HandTutorial.SetActive(true);
        }
    }

    private void WriteLevelLabel()
    {
        if (LevelReplay.Own is { } own)
        {
            LevelTxt.Text = OwnLevels.Fit(own.Name, BadgeNameWidths);
            return;
        }
        var language = TextTranslatorManager.instance.language;
        int number = ShownLevel();
        string digits = number.ToString(CultureInfo.InvariantCulture);
        LevelTxt.Text = language == Language.English ? " Level  " + digits : "第" + digits + "关";
    }

    // as much as the badge shows at its size
    private const float BadgeNameWidths = 22f;

    /// <summary>A live language switch rewrites the level label as the scene start wrote it.</summary>
    public void OnLanguageChanged() => WriteLevelLabel();

    // ---- stow milestones ----

    protected override void OnFrame()
    {
        FirstStage(basketStrawbery._basketStrawbery.countStrawbery, ref str);
        FirstStage(basketEnergyDrink._basketEnergyDrink.countDrink, ref drink);
        FirstStage(basketCocoCream._basketCocoCream.countCoco, ref coco);
        FirstStage(basketCoke._basketCoke.countCoke, ref coke);
        FirstStage(basketIceCream._basketIceCream.countIceCream, ref ice);
        FirstStage(basketSandwich._basketSandwich.countSandwich, ref sand);

        SecondStage(basketStrawbery._basketStrawbery.countStrawbery, ref str2);
        SecondStage(basketEnergyDrink._basketEnergyDrink.countDrink, ref drink2);
        SecondStage(basketCocoCream._basketCocoCream.countCoco, ref coco2);
        SecondStage(basketCoke._basketCoke.countCoke, ref coke2);
        SecondStage(basketIceCream._basketIceCream.countIceCream, ref ice2);
        SecondStage(basketSandwich._basketSandwich.countSandwich, ref sand2);

        if (CheckItem > 3)
        {
            NextLevelBtn.SetActive(true);
        }
        WatchForSkip();
    }

    // A milestone is considered once per attempt: its flag is set even when nothing is credited at 100.
    private void FirstStage(int count, ref bool reached)
    {
        if (count > 4 && !reached)
        {
            reached = true;
            if (AccuracyValue < 100)
            {
                AccuracyValue += 10;
                CheckItem += 1;
                AudioManager.instance.PlayCue("milestone5");
            }
        }
    }

    private void SecondStage(int count, ref bool reached)
    {
        if (count > 8 && !reached)
        {
            reached = true;
            if (AccuracyValue < 100)
            {
                AccuracyValue += 10;
                AudioManager.instance.PlayCue("milestone9");
            }
        }
    }

    // ---- level check and results ----

    public IEnumerator<float> LevelAccuracy()
    {
        yield return 2f;
        if (_skipped)
        {
            yield break;
        }
        _doorClosed = true;
        door1._door1.Door1AnimDisAble();
        yield return 2f;
        if (_skipped)
        {
            yield break;
        }
        AccuracyPanel.SetActive(true);
        Decide(skipped: false);
    }

    private void Decide(bool skipped)
    {
        if (isOneTime)
        {
            return;
        }
        isOneTime = true;
        KeepStars();
        if (AccuracyValue >= 50)
        {
            RequestWinAdvert();
            if (!skipped)
            {
                StartSequence(LevelCompFun());
            }
        }
        else if (!skipped)
        {
            StartSequence(LevelFailFun());
        }
    }

    // kept as soon as the outcome is known, so leaving during the count-up loses nothing; a failure is 0. The
    // stars are kept by level number: the player's own levels have none, and a file can change between runs
    private void KeepStars()
    {
        if (LevelReplay.Own is null)
        {
            Progress.Keep(ShownLevel(), ResultSummary.StarsFor(Math.Clamp(AccuracyValue, 0, 100)));
        }
    }

    // a level replayed from the map, else the stored progress
    private int ShownLevel() => LevelReplay.Active ? LevelReplay.Level : Prefs.GetInt("LevelNum", 1);

    // asked for as the outcome is known, well before the stars show; they wait for it to close, so an
    // advert is never over them
    private void RequestWinAdvert()
    {
        var advert = ADManager.ADName.WinAD;
        var ui = this;
        ADManager.ShowAD(advert, () =>
        {
            ui.Log.Info("Show AD :" + advert);
            ui.WinAdvertClosed();
        });
    }

    private void WinAdvertClosed()
    {
        _winAdvertClosed = true;
        if (_skipped)
        {
            LevelComp.SetActive(true);
        }
    }

    public IEnumerator<float> LevelCompFun()
    {
        yield return 5.5f;
        while (!_winAdvertClosed)
        {
            yield return 0f;
        }
        ShowResult(LevelComp);
    }

    public IEnumerator<float> LevelFailFun()
    {
        yield return 4.5f;
        ShowResult(LevelFail);
    }

    // each 0.05 s step of the count-up ends on a frame, so on an uneven clock it can still be counting when the
    // panel comes: the card then says what the panel says
    private void ShowResult(SceneObject panel)
    {
        AccuracyPanel.GetComponent<Accuracy>()!.Finish();
        panel.SetActive(true);
    }

    // ---- the quick finish ----

    /// <summary>From "Next level" until a result panel shows.</summary>
    public bool Finishing => _checkFrame >= 0 && !LevelComp.ActiveSelf && !LevelFail.ActiveSelf;

    private void WatchForSkip()
    {
        // the press that started the finish, and one that resumed from the pause, are not a skip; Esc and
        // Start keep pausing
        bool press = Input.PointerPressed || Input.IsAnyKeyPressedBut(Key.Escape, Key.PadStart);
        bool wasPaused = _pausedBefore;
        _pausedBefore = Engine.Paused;
        if (press && !_skipped && Finishing && Time.FrameCount > _checkFrame && !Engine.Paused && !wasPaused)
        {
            SkipFinish();
        }
    }

    /// <summary>Goes straight to what the finish ends with: the door closed, the final accuracy, the result panel.</summary>
    public void SkipFinish()
    {
        _skipped = true;
        if (!_doorClosed)
        {
            _doorClosed = true;
            door1._door1.Door1AnimDisAble();
        }
        AccuracyPanel.SetActive(true);
        AccuracyPanel.GetComponent<Accuracy>()!.Finish();
        Decide(skipped: true);
        if (AccuracyValue < 50)
        {
            LevelFail.SetActive(true);
        }
        else if (_winAdvertClosed)
        {
            LevelComp.SetActive(true);
        }
        // else the advert's close shows it
    }

    // ---- buttons ----

    public void NextLeveBtnF()
    {
        CloseAllCompartments();
        if (_checkFrame < 0)
        {
            _checkFrame = Time.FrameCount;
        }
        StartSequence(LevelAccuracy());
    }

    public void BoxOffBtnOff() => CloseAllCompartments();

    private static void CloseAllCompartments()
    {
        AudioManager.instance.Play("button");
        topbox._topbox.TopboxAnimDisAble();
        topbox2._topbox2.Topbox2AnimDisAble();
        midbox1._midbox1.midbox1AnimDisAble();
        midbox2._midbox2.midbox2AnimDisAble();
        midbox3._midbox3.midbox3AnimDisAble();
        bottombox1._bottombox1.bottombox1AnimDisAble();
        bottombox2._bottombox2.bottombox2AnimDisAble();
        bottombox3._bottombox3.bottombox3AnimDisAble();
    }

    public void NextScene()
    {
        if (LevelReplay.Active)
        {
            // a replay, or the player's own level, moves nothing on: back to where the stored progress stands
            LevelReplay.End();
            Scenes.Load(Scenes.ActiveBuildIndex);
            return;
        }
        Prefs.SetInt("LevelNumber", Prefs.GetInt("LevelNumber", 0) + 1);
        if (Prefs.GetInt("LevelNumber", 0) > 2)
        {
            Prefs.SetInt("LevelNumber", 0);
        }
        // the number shown stops at the largest it can hold rather than wrap to a negative one
        int number = Prefs.GetInt("LevelNum", 1);
        Prefs.SetInt("LevelNum", number == int.MaxValue ? number : number + 1);
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    public void RestartScene() => ResetVideo();

    public void ResetVideo()
    {
        var advert = ADManager.ADName.ResetVideo;
        var ui = this;
        ADManager.ShowAD(advert, () =>
        {
            ui.Log.Info("ShowAD" + advert);
            ui.ResetVideo_CallBack();
        });
    }

    public void ResetVideo_CallBack() => Scenes.Load(Scenes.ActiveBuildIndex);
}
