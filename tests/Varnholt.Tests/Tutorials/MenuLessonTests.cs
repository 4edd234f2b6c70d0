/*
 * Plays the menu's tutorials through a simulated pupil and checks that each reaches its end and
 * survives disturbance. The Courses table gives each lesson a launch, a condition that counts as
 * passed and, for some, a button to click first. The theories look a lesson up by name, launch it,
 * make a pupil and let it follow the hints until the condition holds, adding wrong moves, long
 * idling or restarts on the way. The remaining tests set up one situation each with the launch
 * helpers at the end. Launch must come before NewPupil, because making the pupil may click a
 * button in the menu.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;
using static Varnholt.Tests.Progression.Purse;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Tutorials;

public class MenuLessonTests
{
    /// <summary>
    /// Given to LaunchToMenu in the position where LaunchAsBeginner gives its count of passed
    /// levels.
    /// </summary>
    private const int LevelsForSlots = 10;

    /// <summary>
    /// The conditions are delegates, so they read the scene or the saved data each time the pupil
    /// asks. A beginner with one passed level is done once level 2 is running, which IsInLevel sees
    /// as levelIndex 1.
    /// </summary>
    private static readonly Dictionary<string, Course> Courses = new()
    {
        ["name"] = new(game => game.LaunchAsBeginner(1), () => IsInLevel(2)),
        ["map-chest"] = new(game => game.LaunchAsBeginner(2), () => IsInLevel(3)),
        ["gift"] = new(game => game.LaunchAsBeginner(3), () => IsSet(SaveManager.IS_TUTORIAL_FINISHED)),
        ["battle-chest"] = new(game => WinChest(game), () => IsSet(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST)),
        ["upgrade"] = new(CollectBarracks, () => SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0) > 0, "MainPage/Cards"),
        ["deck"] = new(game => EarnPower(game), () => IsSet(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK), "MainPage/Cards"),
        ["boss"] = new(game => game.LaunchAsHunter(), () => IsSet(SaveManager.GAME_EVENT_ATTACK_FINISHED)),
    };

    public static TheoryData<string> Lessons => [.. Courses.Keys];

    /// <summary>
    /// Pairs each lesson with each language, so a new entry in Courses is covered without touching
    /// the tests.
    /// </summary>
    public static IEnumerable<object[]> LessonsInEachLanguage =>
        from lesson in Courses.Keys from language in Enum.GetValues<Language>() select new object[] { lesson, language };

    [Theory]
    [MemberData(nameof(LessonsInEachLanguage))]
    public void Neither_the_back_key_nor_a_stray_click_leads_out_of_a_lesson(string lesson, Language language)
    {
        using var game = new GameDriver(language);
        var (course, moves) = (Courses[lesson], 0);
        course.Launch(game);
        var pupil = course.NewPupil(game, idleSeconds: 1);
        // The pupil calls this after it has found a move and before it makes it, then looks for
        // its move afresh. The wrong moves therefore fall while the task is still pending.
        pupil.BeforeActing = presenter =>
        {
            // Nothing is tried and no picture is taken while a chest is showing, so the numbers of
            // the pictures run on without a gap.
            if (ChestManager.IsShowingChest) return;
            game.Snapshot($"guide-{lesson}-{moves++:00}");
            // A step that only speaks has no task to compare, so it gets its picture and nothing
            // more.
            if (presenter?.CurrentTask is not { } task) return;
            game.ClickAt(new(Screen.Size.X / 2, 20));
            game.Strike(Key.Escape);
            // The first Escape may have opened the exit dialog or stopped time. A second one backs
            // out of that, otherwise the pupil could not go on.
            if (game.Sees<ExitDialog>() || Time.Scale == 0) game.Strike(Key.Escape);
            // Compares by reference: a lesson that was restarted or moved on would hold another
            // task object, even if it looked the same.
            Assert.Same(task, presenter.CurrentTask);
        };

        pupil.FollowUntil(course.IsPassed, seconds: 90);

        // Passing is not enough: no conversation may still be running, and no dialog may be left
        // that refuses to close, the friendly lobby excepted.
        Assert.Null(pupil.Presenter);
        Assert.DoesNotContain(
            Scene.Current!.Descendants(), node => node is Dialog { State.isClosable: false } and not FriendlyLobbyDialog);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_pupil_who_stares_at_every_task_for_long_still_passes(string lesson)
    {
        using var game = new GameDriver();
        var course = Courses[lesson];
        course.Launch(game);
        // The pupil adds its idling to its own deadline, so the 120 seconds below cover only the
        // time spent outside these waits of 40 seconds.
        var pupil = course.NewPupil(game, idleSeconds: 40);
        pupil.FollowUntil(course.IsPassed, seconds: 120);
        Assert.Null(pupil.Presenter);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Quitting_after_any_move_leaves_a_way_on_and_pays_nothing_twice(string lesson)
    {
        using var game = new GameDriver();
        var course = Courses[lesson];
        course.Launch(game);
        // Each round allows one move more than the last and then restarts the game on the same
        // saved data. With allowed at 2, the lesson is broken off right after its second move. The
        // loop ends when a round gets through to the end, and a lesson that is stuck fails inside
        // FollowUntil.
        for (int allowed = 1; ; allowed++)
        {
            int moves = 0;
            // A new pupil is needed in each round, since it counts from zero and making it clicks
            // the lesson's button again in the restarted menu.
            var pupil = course.NewPupil(game);
            pupil.BeforeActing = _ => moves++;
            pupil.FollowUntil(() => moves == allowed || IsOver(), seconds: 90);
            if (IsOver()) break;
            game.Restart();
            // In these two states the test opens the boss events itself before the next pupil
            // takes over.
            if (BossLessons.Status is BossLessonStatus.ButtonPressed or BossLessonStatus.RulesRead) game.Click("BossEvents");
        }

        // The map chest must have been counted exactly once in its own lesson, however many
        // restarts came between, and not at all in the others.
        Assert.Equal(lesson == "map-chest" ? 1 : 0, SaveManager.Load(SaveManager.MAP_CHEST_INDEX, 0));

        // Nothing leads back to a boss once its battle has begun; the rest of that lesson has its own test.
        bool IsOver() => course.IsPassed() || (lesson == "boss" && BossLessons.Status == BossLessonStatus.BattleStarted);
    }

    /// <summary>
    /// The stars give way to the title, the name and a line break. A name that already starts with
    /// the title, in whatever case, gets no second one.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Hail, Commander Ada\n!")]
    [InlineData("commANDER Bo", "Hail, commANDER Bo\n!")]
    public void The_greeting_gives_the_title_once(string name, string greeting)
    {
        using var game = new GameDriver();
        Assert.Equal(greeting, FirstVisitLesson.Greeting("Hail, *****!", name));
    }

    [Fact]
    public void A_player_beyond_the_first_levels_is_let_off()
    {
        // LaunchAsBeginner saves the tutorial as unfinished, so the flag can only be true below
        // because the launch with four passed levels set it.
        using var game = new GameDriver().LaunchAsBeginner(4);
        Assert.True(IsSet(SaveManager.IS_TUTORIAL_FINISHED));
        game.Click("Campaign");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chest_lesson_runs_once_and_opens_one_chest_whatever_else_asks_for_it(bool isUnlocking)
    {
        using var game = WinChest(new GameDriver());
        if (isUnlocking) Slots.GetChestSlot(0).CheckForUnlocked();
        var pupil = game.NewPupil();
        // Asks for the chest dialog again before each move. The step must stay the same, and where
        // no conversation was running, none may start.
        pupil.BeforeActing = presenter =>
        {
            int? step = presenter?.conversationIndex;
            MainMenuManager.instance!.OpenBattleChestDialog();
            Assert.Equal(step, pupil.Presenter?.conversationIndex);
        };

        pupil.FollowUntil(() => ChestManager.IsShowingChest);
        // Gives a second chest or a late hand time to appear before they are counted.
        game.Wait(2);

        Assert.Single(game.All<ChestPrefab>());
        Assert.Empty(game.All<HandCursor>());
    }

    [Fact]
    public void There_is_one_optional_hand_however_often_it_is_made_or_moved()
    {
        using var game = new GameDriver().LaunchToMenu();
        var (task, shop) = (TutorialOptionalTask.instance!, MainMenuManager.instance!.MainPage.Shop);
        task.Init();
        task.Init();
        task.ChangeHandCursor(shop);
        game.Step();
        Assert.Same(shop, Assert.Single(game.All<HandCursor>()).Parent);
    }

    [Fact]
    public void A_slow_first_chest_is_only_started()
    {
        // This chest takes time to open, unlike the default one: the lesson ends with slot 0 in
        // the opening state, and the dialog can then be closed.
        using var game = WinChest(new GameDriver(), chestIndex: 1);
        game.NewPupil().FollowConversation();
        game.Until(() => Slots.GetChestSlotInfo(0).type == ChestSlotType.IsOpening);
        game.Click("ChestSlotsDialog/Close");
        Assert.False(game.Sees<ChestSlotsDialog>());
    }

    [Fact]
    public void The_deck_lesson_waits_for_its_tab_and_gives_up_the_locked_card()
    {
        using var game = EarnPower(new GameDriver());
        var pupil = game.NewPupil();
        // Enters by another button than the deck course does, so the lesson has to hold back until
        // its tab is chosen.
        game.Click("MainPage/Upgrades");
        game.Wait(2);
        Assert.Null(pupil.Presenter);

        game.Click("Tab1");
        pupil.FollowConversation();

        // Order counts here: the newly unlocked card must stand last in the deck.
        Assert.Equal(
            [SpecialPowerType.FireBall, SpecialPowerType.Lightning, SpecialPowerType.Defense2X],
            SpecialPowersDeck.GetPlayerDeck().Select(id => (SpecialPowerType)id));
    }

    [Fact]
    public void A_missing_card_ends_the_deck_lesson_and_unlocks_the_dialog()
    {
        using var game = EarnPower(new GameDriver());
        game.Click("MainPage/Cards");
        // Hides the very card that EarnPower unlocked. If the lesson went on waiting for it, the
        // dialog could not be closed below.
        game.Find<SpecialPowerCardItems>(nameof(SpecialPowerType.Defense2X)).Hide();
        game.Click("SpecialPowersDialogPrefab/Close");
        Assert.False(game.Sees<SpecialPowersDialogPrefab>());
    }

    private static GameDriver WinChest(GameDriver game, int chestIndex = 0)
    {
        // The claimed flag is removed during the launch, or the battle-chest course would count as
        // passed from the start. The chest is added only afterwards. The index chooses the chest
        // and not the slot, as the tests look in slot 0 either way.
        game.WithServers().LaunchToMenu(LevelsForSlots, () => SaveManager.RemoveKey(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST));
        Slots.AddChestToSlot(chestIndex);
        return game;
    }

    private static void CollectBarracks(GameDriver game)
    {
        // Provides the coins and cards for one upgrade. The course passes as soon as there is any
        // experience.
        game.InMenuWith(coins: 20);
        Upgrades.AddUpgradeCard(UpgradeType.Building_Barracks, 2, save: true);
    }

    /// <summary>
    /// Removes the flag that ends the deck course and unlocks the card that the lesson is about.
    /// </summary>
    private static GameDriver EarnPower(GameDriver game) => game.LaunchToMenu(() =>
    {
        SaveManager.RemoveKey(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK);
        CardLocks.Unlock((int)SpecialPowerType.Defense2X);
    });

    /// <param name="Door">The button that the player must find alone, if any.</param>
    private sealed record Course(Action<GameDriver> Launch, Func<bool> IsPassed, string? Door = null)
    {
        public Pupil NewPupil(GameDriver game, float idleSeconds = 0)
        {
            // The pupil would only follow hints, so the door is opened for it first.
            if (Door is not null) game.Click(Door);
            return game.NewPupil(idleSeconds);
        }
    }
}
