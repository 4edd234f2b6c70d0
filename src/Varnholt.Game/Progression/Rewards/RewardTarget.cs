namespace Varnholt.Game.Progression;

/// <summary>Makes the node it is added to the place where one kind of reward flies. The one shown last wins.</summary>
public sealed class RewardTarget(RewardType type) : Component
{
    private static readonly SceneLocal<List<RewardTarget>> Shown = new(() => []);

    private RewardType Type => type;

    public static Node? Of(RewardType type) => Shown.Value.FindLast(target => target.Type == type)?.Parent;

    protected override void OnEnable() => Shown.Value.Add(this);

    protected override void OnDisable() => Shown.Value.Remove(this);
}
