namespace Varnholt.Game.Foundation;

/// <summary>Holds a heavy piece of a scene only while it is shown: the piece is made anew at each showing.</summary>
/// <param name="create">Makes the piece.</param>
/// <param name="prepare">
/// Slow work to do on a worker first. Shown again while that work runs, the loader waits for it rather than start it twice.
/// If it fails, the log says why and the loader stays empty until its next showing.
/// </param>
public sealed class AddressableObjectLoader(Func<Node> create, Action? prepare = null) : Widget
{
    private Node? referenceObject;
    private Task preparing = Task.CompletedTask;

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
        if (prepare is not null && preparing.IsCompleted) preparing = OutsideWork.Run(prepare);
        var work = preparing;
        yield return Wait.For(work);
        if (work.Exception is { } failure)
        {
            Log.Error($"{this} could not prepare its piece: {failure.InnerException?.Message}", failure.InnerException);
            yield break;
        }

        referenceObject = Add(create());
        completed?.Invoke();
    }
}
