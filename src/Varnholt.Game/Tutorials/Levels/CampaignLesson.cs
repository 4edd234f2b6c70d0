using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>What the campaign levels after the first teach.</summary>
public enum LessonTopic { JointAttacks, Support, Towers, Stables, Forges, Castles }

/// <summary>The lesson of a campaign level, in the player's command mode, with its scripted opponent if it has one.</summary>
public sealed record CampaignLesson(LessonTopic Topic) : LevelComponent
{
    public override Node Create()
    {
        bool drags = LevelManager.instance.isDragAndDropMode;
        return Topic switch
        {
            LessonTopic.JointAttacks => drags ? new Tutorial_02_DragMode_controller() : new tutorial_02_Controler(),
            LessonTopic.Support => new tutorial_03_Controler1 { Children = [new tutorial_03_Controler()] },
            LessonTopic.Towers => drags ? new Tutorial_04_DragMode_Controler() : new Tutorial_04_Controler(),
            LessonTopic.Stables => drags ? new Tutorial_05_DragMode_Controler() : new Tutorial_05_Controler(),
            LessonTopic.Forges => new Tutorial_06_Controler(),
            _ => new Tutorial_Level09_Castle(),
        };
    }
}
