using Varnholt.Protocol;

namespace Varnholt.Game.Level;

/// <summary>
/// Carries the player's choice from the menus into a battle, and the outcome of an online battle back. It outlives
/// scenes: what a menu does not set keeps the value of the battle before.
/// </summary>
public sealed class LocalGameData
{
    private static readonly GameLocal<LocalGameData> Record = new(() => new());
    private static readonly GameLocal<bool> LostTheGame = new();

    public GameLevelDetails? levelDetails;
    public LevelData? levelData;

    /// <summary>The campaign map index from 0, a training level's or custom map's number, or 10000 in a boss event.</summary>
    public int levelIndex;

    public int playerLevel;

    /// <summary>Extra coins that the campaign map credits when it next shows its levels.</summary>
    public int adsReward;

    public bool isEditingOriginalLevel;
    public string? pathFileCustomLevel;
    public string? nameCustomLevel;

    /// <summary>The server's ticket for a boss-event battle.</summary>
    public EventLevelSucceedResult? eventLevelSucceedResult;

    /// <summary>The damage that earns the boss event's next reward; -1 in a demo battle.</summary>
    public int nextBossEventRewardValue;

    public bool isCanBeGetChest;
    public bool isPlayerLoseGame;

    public static LocalGameData instance => Record.Value;

    /// <summary>Forgets every choice, for a player who starts over.</summary>
    public static void Reset() => Record.Value = new();

    /// <summary>A campaign level after the fifth was lost; the menu says so once and clears it.</summary>
    public static bool playerLoosedTheGame { get => LostTheGame.Value; set => LostTheGame.Value = value; }

    public GameMode GameMode { get; set; } = GameMode.RealTimeMultiPlay;

    public bool isTrainingMode => GameMode == GameMode.Training;

    public bool isBossEvent => GameMode == GameMode.BossEvent;

    public bool isCustomMapCreator => GameMode == GameMode.CustomMap;

    public bool IsOnline => GameMode is GameMode.FakeMultiPlay or GameMode.RealTimeMultiPlay;

    public BotOpponentInfo? GetBotOpponentInfo { get; set; }

    public RealOpponentInfo? GetRealOpponentInfo { get; set; }

    /// <summary>The level file of an online battle or a friendly match, such as "online/03".</summary>
    public string? GetLevel { get; set; }

    /// <summary>The last online battle ended by a quit, a lost connection or a failed upload of its result.</summary>
    public bool IsPlayerDisConnected { get; set; }

    /// <summary>The level file of the chosen battle, whatever its mode.</summary>
    public string? LevelName => IsOnline ? GetLevel : levelDetails?.levelPrefab;

    public void SetLevelAsCampaignMode() => GameMode = GameMode.Classic;

    public void SetLevelAsTGameEventMode(int needForNextReward) =>
        (GameMode, nextBossEventRewardValue) = (GameMode.BossEvent, needForNextReward);

    public void SetLevelAsTrainingMode() => GameMode = GameMode.Training;

    public void SetLevelAsMultiplayerMode() => GameMode = GameMode.FakeMultiPlay;

    public void SetLevelAsCustomMapCreatorMode() => GameMode = GameMode.CustomMap;

    public void SetBotOpponentInfo(BotOpponentInfo botOpponentInfo, string level, int _playerLevel) =>
        (GameMode, GetBotOpponentInfo, GetLevel, playerLevel) = (GameMode.FakeMultiPlay, botOpponentInfo, level, _playerLevel);

    public void SetRealOpponentInfo(RealOpponentInfo realOpponentInfo, string level, int _playerLevel) =>
        (GameMode, GetRealOpponentInfo, GetLevel, playerLevel) =
            (GameMode.RealTimeMultiPlay, realOpponentInfo, level, _playerLevel);

    /// <summary>Chooses an entry of the campaign map.</summary>
    public void SetLevelDetails(GameLevelDetails details, LevelData progress, int mapIndex, int _playerLevel)
    {
        SetLevelDetails(details, _playerLevel);
        (levelData, levelIndex) = (progress, mapIndex);
    }

    /// <summary>Chooses a level and leaves the level index and the progress record as they are.</summary>
    public void SetLevelDetails(GameLevelDetails details, int _playerLevel) =>
        (levelDetails, playerLevel) = (details, _playerLevel);

    public void RestMultiPlayResult() => isCanBeGetChest = isPlayerLoseGame = IsPlayerDisConnected = false;
}
