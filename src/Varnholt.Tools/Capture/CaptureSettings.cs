using Varnholt.Game.Battle;

namespace Varnholt.Tools;

/// <summary>The models that can be captured. The units come first, in the order of their kinds.</summary>
public enum Figure { Soldier, Knight, Cavalry, Dragon, Golem, Spider }

/// <summary>What the capture tools show, and how they record it.</summary>
public sealed record CaptureSettings : ICheckedSettings
{
    public const float UprightY = 90, UprightZ = -90;

    private const int LongestSide = 8192;

    public Figure model { get; init; }

    /// <summary>Whose colours a unit wears.</summary>
    public int owner { get; init; } = Owners.Player;

    /// <summary>Gives a unit its army's flag, which waves in step with it.</summary>
    public bool flagAnimation { get; init; }

    /// <summary>The frames taken at each angle.</summary>
    public int frames { get; init; } = 8;

    /// <summary>The degrees from one angle to the next.</summary>
    public float angleSclieX { get; init; } = -22.5f;

    /// <summary>Above its upright value, the axis around which the model turns tips towards the eye.</summary>
    public float angleY { get; init; } = UprightY;

    /// <summary>Away from its upright value, the model leans to its own side.</summary>
    public float angleZ { get; init; } = UprightZ;

    public string folderBaseName { get; init; } = "Screenshots";

    /// <summary>The frames in a second of game time while sprite frames are taken.</summary>
    public int frameRate { get; init; } = 24;

    public int resWidth { get; init; } = 3840;

    public int resHeight { get; init; } = 2160;

    /// <summary>The folder of the opaque frames, which are not taken without one.</summary>
    public string savePath { get; init; } = "";

    /// <summary>The moment, from 0 to 1, at which a still model is held.</summary>
    public float frmeNumber { get; init; }

    /// <summary>Captures particles in one pass instead of two.</summary>
    public bool UseSimple { get; init; }

    public float timescale { get; init; } = 0.2f;

    public int particleFrames { get; init; } = 3000;

    public string? Problem => this switch
    {
        { frames: < 1 } or { frameRate: < 1 } or { timescale: <= 0 } => "frames, frameRate and timescale must be positive",
        { angleSclieX: 0 } => "angleSclieX cannot be 0",
        { resWidth: < 1 or > LongestSide } or { resHeight: < 1 or > LongestSide } => $"a side is from 1 to {LongestSide} pixels",
        { owner: < 0 or >= Owners.Count } => "there is no such owner",
        _ => string.IsNullOrWhiteSpace(folderBaseName) ? "folderBaseName is required" : null,
    };
}
