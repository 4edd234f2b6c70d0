namespace Varnholt.Game.Online;

/// <summary>A list of players that has to come from the server: it is on its way, has failed, or is there.</summary>
internal sealed class FetchedList : Widget
{
    private readonly PlayerList list;
    private readonly Waiting loadingPage = new();
    private readonly Widget failedPage;

    public FetchedList(Picture emptyIcon, string emptyText, Action retry)
    {
        Flex = 1;
        list = Add(new PlayerList(emptyIcon, emptyText));
        failedPage = Add(Waiting.Failed(retry));
        Add(loadingPage);
        ShowLoading();
    }

    public void ShowLoading() => ShowOnly(loadingPage);

    public void ShowFailure() => ShowOnly(failedPage);

    public void ShowRows<T>(T[] players, Func<int, T, Widget> card)
    {
        list.Refill(players.Length, index => card(index, players[index]));
        ShowOnly(list);
    }

    private void ShowOnly(Widget page)
    {
        if (!page.Active) page.FadeIn();
        foreach (var child in Children) child.Active = child == page;
    }
}
