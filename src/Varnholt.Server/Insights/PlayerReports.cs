namespace Varnholt.Server;

/// <summary>Stores what players' games tell the server's keeper: their counters and their feedback.</summary>
internal static class PlayerReports
{
    private const int MaxReviewLength = 4000;
    private const int MaxStars = 5;
    private const int FeedbackKept = 10_000;

    /// <summary>The most feedback that one address keeps, so that it cannot push out everyone else's.</summary>
    private const int FeedbackPerAddress = 100;

    private static readonly string[] IdentityFields = [Authentication.SecretField, "id", "imei"];

    public static void Map(Routes routes)
    {
        routes.Post(ServerPaths.GetSecretKey_API, RegisterDevice, rate: RequestLimits.Registrations);
        routes.Post(ServerPaths.CustomAnalytics_API, StoreCounters, rate: RequestLimits.Writes);
        routes.Get(ServerPaths.FEEDBACK_API, StoreFeedback, RequestLimits.Uploads);
    }

    private static Reply RegisterDevice(Call call)
    {
        var secret = Secrets.Create();
        var id = call.Db.ExecuteScalar<int>(
            "INSERT INTO counters (secret, time) VALUES (@hash, @Now) RETURNING id",
            new { hash = Secrets.Hash(secret), call.Now });
        return Reply.Json(new AnalyticsUserData { userid = id, secretkey = secret });
    }

    // Each report carries running totals, so the newest replaces the last.
    private static Reply StoreCounters(Call call)
    {
        var id = call.Int("id");
        var hash = call.Db.ExecuteScalar<byte[]>("SELECT secret FROM counters WHERE id = @id", new { id });
        if (!Secrets.Matches(call.Optional(Authentication.SecretField), hash))
            throw RefusalException.Forbidden();

        var report = Wire.Write(call.Fields.ExceptBy(IdentityFields, field => field.Key).ToDictionary());
        call.Db.Execute("UPDATE counters SET report = @report, time = @Now WHERE id = @id", new { id, report, call.Now });
        return Reply.Text(ServerReplies.Ok);
    }

    private static Reply StoreFeedback(Call call)
    {
        call.Db.Execute(
            """
            INSERT INTO feedback (time, stars, review, username, contact, gameVersion, sender)
                VALUES (@Now, @stars, @review, @username, @contact, @gameVersion, @sender);
            DELETE FROM feedback WHERE sender = @sender
                AND id NOT IN (SELECT id FROM feedback WHERE sender = @sender ORDER BY id DESC LIMIT @FeedbackPerAddress);
            DELETE FROM feedback WHERE id NOT IN (SELECT id FROM feedback ORDER BY id DESC LIMIT @FeedbackKept)
            """,
            new
            {
                call.Now,
                stars = call.Int("stars", 0, MaxStars),
                review = call.Text("review", MaxReviewLength),
                username = NameOfDevice(call),
                contact = call.Optional("contact"),
                gameVersion = call.Figure("gameVersion"),
                sender = $"{Routes.Sender}",
                FeedbackKept,
                FeedbackPerAddress,
            });
        return Reply.Json(new WebResult { success = true });
    }

    // Feedback carries the name that the sending device's player has here, and no other, so that nobody can leave it in
    // another's name; a device that has no player here leaves it nameless.
    private static string NameOfDevice(Call call) => call.Db.ExecuteScalar<string?>(
        "SELECT username FROM profiles WHERE device = @device ORDER BY id DESC LIMIT 1",
        new { device = Secrets.Hash(call.Optional("deviceID")) }) ?? "";
}
