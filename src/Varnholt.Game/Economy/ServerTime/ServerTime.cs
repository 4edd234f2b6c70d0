using Varnholt.Protocol;

namespace Varnholt.Game.Economy;

/// <summary>The clock that dates rewards, so that setting the device's forward gains nothing.</summary>
public static class ServerTime
{
    /// <summary>The device's own unix seconds, for counting down between checks.</summary>
    public static long DeviceNow => Time.Device.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Asks for the server's unix seconds. The request can be cancelled; exactly one of the callbacks runs.</summary>
    public static async Task Request(Action<long> onTime, Action onError, Action onCancel)
    {
        long? time = null;
        await NetworkConnectionSystem.ConnectToApi(
            ServerPaths.GET_TIME_API, () => time = FixServerTimeBug.NoTime, reply => time = FixServerTimeBug.Fix(reply), true);

        if (time is null) onCancel();
        else if (time == FixServerTimeBug.NoTime) onError();
        else onTime(time.Value);
    }
}
