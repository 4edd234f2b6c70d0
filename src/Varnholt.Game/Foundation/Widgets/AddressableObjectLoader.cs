namespace Varnholt.Game.Foundation;

/// <summary>Holds a heavy piece of a scene only while it is shown: the piece is made anew at each showing.</summary>
/// <param name="create">Makes the piece.</param>
/// <param name="prepare">Slow work to do on a worker first. If it fails, the loader stays empty until its next showing.</param>
public sealed class AddressableObjectLoader(Func<Node> create, Action? prepare = null) : Widget
{
    private Node? referenceObject;

    /// <summary>The piece has been placed. Hiding the loader drops all subscribers.</summary>
    public event Action? completed;

    protected override void OnEnable() => StartRoutine(Load());

    protected override void OnDisable()
    {
        referenceObject?.Destroy();
        referenceObject = null;
        completed = null;
    }

    private IEnumerable<Wait> Load()
    {
        var preparing = prepare is null ? Task.CompletedTask : OutsideWork.Run(prepare);
        yield return Wait.For(preparing);
        if (!preparing.IsCompletedSuccessfully) yield break;
        referenceObject = Add(create());
        completed?.Invoke();
    }
}
