using System.Text.Json;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>Starts any level in any mode straight away, and plays it with the mouse. Buildings are named by index.</summary>
public static class LevelDriver
{
    /// <summary>Two bridges, nine buildings and one opponent: 0 and 1 are the player's, 2 to 5 neutral, 6 to 8 red.</summary>
    public const string AnyLevel = "campaign/07";

    extension(GameDriver game)
    {
        /// <summary>Builds a level, without the loading page, and leaves it waiting for the start click.</summary>
        /// <param name="name">Its file, such as "campaign/07".</param>
        /// <param name="mode">What the mode needs is made up: an opponent, a ticket, a custom map that copies the level.</param>
        /// <param name="adjust">Changes the hand-off record before the scene loads.</param>
        /// <param name="match">The link of a friendly match.</param>
        public LevelManager OpenLevel(
            string name = AnyLevel, GameMode mode = GameMode.Classic, Action<LocalGameData>? adjust = null,
            IMatchLink? match = null)
        {
            var choice = game.ChooseLevel(name, mode, match?.IsHost ?? true);
            adjust?.Invoke(choice);
            game.Load<BattleScene>(choice.IsOnline
                ? new UnframedMatchScene(match) { Name = SceneNames.MultiPlayer }
                : new GamePlayScene { Name = SceneNames.GamePlay });
            game.Until(
                () => LevelManager.Current is { IsSceneReady: true }, what: $"{name} is built ({game.Log.Lines.LastOrDefault()})");
            game.Step();
            return LevelManager.instance;
        }

        /// <summary><see cref="OpenLevel"/>, and then the start click where the mode has one.</summary>
        public LevelManager PlayLevel(
            string name = AnyLevel, GameMode mode = GameMode.Classic, Action<LocalGameData>? adjust = null,
            IMatchLink? match = null)
        {
            var level = game.OpenLevel(name, mode, adjust, match);
            if (LevelResultManager.instance is not null) game.Click("StartPanel/Start");
            return level;
        }

        /// <summary>Fills the hand-off record as a menu would, and loads nothing.</summary>
        public LocalGameData ChooseLevel(string name = AnyLevel, GameMode mode = GameMode.Classic, bool isHost = true)
        {
            const int BossEventIndex = 10000;
            game.Runtime.MakeCurrent();
            var (choice, details) = (LocalGameData.instance, LevelFile.Details(name));
            int index = mode == GameMode.BossEvent ? BossEventIndex : Math.Max(0, details.LevelNumber - 1);
            choice.SetLevelDetails(details, new LevelData { levelNumber = details.LevelNumber }, index, 1);
            choice.GameMode = mode;
            if (mode == GameMode.BossEvent) choice.eventLevelSucceedResult = new() { isDemo = true };
            if (mode == GameMode.BossEvent) SaveManager.Save(SaveManager.GAME_EVENT_ATTACK_FINISHED, true);
            if (mode == GameMode.CustomMap) choice.pathFileCustomLevel = game.WriteCustomMap(CustomCopyOf(name));
            if (mode == GameMode.FakeMultiPlay) choice.SetBotOpponentInfo(IdleBot, name, 1);
            if (mode == GameMode.RealTimeMultiPlay)
                choice.SetRealOpponentInfo(new("Friend", 1, new LobbyRes { isHost = isHost }), name, 1);
            return choice;
        }

        /// <summary>Puts every upgrade card of the player's at one level.</summary>
        public void GiveUpgrades(int level)
        {
            game.Runtime.MakeCurrent();
            SaveManager.Save(
                SaveManager.PLAYER_UPGRADE_CARDS,
                Enum.GetValues<UpgradeType>().ToDictionary(type => type, _ => new UpgradeCardInfo { level = level }));
        }

        public string WriteCustomMap(CustomLevelInfo map)
        {
            string path = Path.Combine(game.ProfileFolder, "test-map");
            File.WriteAllText(path, JsonSerializer.Serialize(map));
            return path;
        }

        public BuildingComponent Building(int index)
        {
            game.Runtime.MakeCurrent();
            return LevelManager.instance.Manual_GetBuildingInfo(index);
        }

        /// <summary>Where a building is on the interface canvas.</summary>
        public Vector2 BuildingOnScreen(int index) => game.OnScreen(game.Building(index).Position);

        public void ClickBuilding(int index) => game.ClickAt(game.BuildingOnScreen(index));

        /// <summary>Sends half of a garrison with the mouse, in whichever command mode the battle has.</summary>
        public void SendArmy(int source, int target)
        {
            var (from, to) = (game.BuildingOnScreen(source), game.BuildingOnScreen(target));
            if (LevelManager.instance.isDragAndDropMode) game.Drag(from, to);
            else
            {
                game.ClickAt(from);
                game.ClickAt(to);
            }
        }
    }

    /// <summary>An online opponent that never moves.</summary>
    public static BotOpponentInfo IdleBot => new()
    {
        enemyUsername = "Rival",
        enemyPower = 1,
        onlineBattleTime = 300,
        onlineBattle2XTime = 200,
        timeRemaining_attack = -1,
        timeRemaining_support = -1,
        timeRemaining_upgrade = -1,
    };

    /// <summary>A five-minute custom map with a level's own buildings and the gentlest opponents.</summary>
    public static CustomLevelInfo CustomCopyOf(string name) => new()
    {
        buildings =
        [
            .. LevelFile.Load(name).Unscripted().Buildings
                .Select((building, index) => new BuildingInfo(
                    index, (int)building.Owner, building.Level, (int)building.Type, building.Population)),
        ],
        levelCardRed = 1, levelCardPurple = 1, levelCardYellow = 1,
        difficultyRed = 1, difficultyPurple = 1, difficultyYellow = 1,
        timeLevel = 5,
    };

    /// <summary>The battle of a match with no countdown, clock or server around it.</summary>
    private sealed class UnframedMatchScene(IMatchLink? match) : BattleScene
    {
        protected override void Build() => AddBattle(new LevelManager(Chosen) { ConnectedMatch = () => match });
    }
}
