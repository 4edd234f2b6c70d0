namespace Varnholt.Game.Progression;

/// <summary>Experience and the player level that follows from it.</summary>
public interface IPlayerLevelProgressManager
{
    /// <summary>The level-up dialog, once this visit has shown one.</summary>
    Node? GetLevelUpDialog { get; }

    /// <summary>The level as displayed, from 1.</summary>
    int GetPlayerLevel { get; }

    /// <summary>Raised with the new displayed level.</summary>
    Signal<int> OnPlayerUpgrade { get; }

    void AddExperience(int amount, float animationStartDellay);
}
