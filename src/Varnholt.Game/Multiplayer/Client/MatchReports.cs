using System.Globalization;
using System.Net.Mime;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>The match client's diagnostic reports. Nothing depends on their arrival, so nothing is retried.</summary>
internal static class MatchReports
{
    private static readonly JsonSerializerOptions CommandFormat = new() { Converters = { new PointedFloats() } };

    /// <summary>A table as the command log holds it.</summary>
    public static string Describe<T>(T table) => JsonSerializer.Serialize(table, CommandFormat);

    public static void Post(ClientRecord record) =>
        Post(ServerPaths.ClientReport_API, Wire.Write(record), MediaTypeNames.Application.Json);

    public static void Post(UnHandledCommand command) =>
        Post(ServerPaths.UnHandledCommand_API, Wire.Write(command), MediaTypeNames.Text.Plain);

    // The reports' own port is privileged and often not open; the game server's answers the same paths.
    private static void Post(string path, string body, string mediaType)
    {
        if (ServerAddresses.Current is not { IsCompletedSuccessfully: true } servers) return;
        NetworkConnectionSystem.ConnectToApi(
            path, servers.Result.GameServer, new StringContent(body, Encoding.UTF8, mediaType), null, null, canBeCanceled: false);
    }

    private sealed class PointedFloats : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (float.IsFinite(value)) writer.WriteRawValue(value.ToString("0.0########", CultureInfo.InvariantCulture));
            else writer.WriteNullValue();
        }
    }
}
