namespace Varnholt.Game.Tutorials;

/// <summary>How far the player has been led into the boss events. The numbers are saved.</summary>
public enum BossLessonStatus { None = -1, ListIsDue, ButtonPressed, RulesRead, BattleStarted, HasScored }

/// <summary>The saved status that chains the lessons about boss events.</summary>
public static class BossLessons
{
    public static BossLessonStatus Status
    {
        get => (BossLessonStatus)SaveManager.Load(SaveManager.BOSSEVENT_TUTORIAL_STATUS, (int)BossLessonStatus.None);
        set => SaveManager.Save(SaveManager.BOSSEVENT_TUTORIAL_STATUS, (int)value);
    }
}
