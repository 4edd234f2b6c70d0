namespace Varnholt.Server;

/// <summary>One friendly match: its two seats, its clock and the relay of its commands.</summary>
internal sealed class MatchLobby
{
    public const double TickSeconds = 0.32;
    public const double SecondsToArrive = 30;
    private const double SecondsToLoad = 90;
    private const double LongestLifeSeconds = 20 * 60;
    private const int MaxCommandsPerTick = 256;

    /// <summary>Commands beyond a seat's pace are counted, and logged at most this often.</summary>
    private const double DropReportSeconds = 60;

    /// <summary>
    /// The games count down for 6.5 s from the first tick. It is repeated meanwhile, or they would begin far behind.
    /// </summary>
    private const int FirstTickRepeats = 19;

    private readonly int id;
    private readonly double opened;
    private readonly StateComparison states;
    private readonly ILogger log;
    private readonly CommandAllowance[] allowances;
    private double nextDropReport;
    private double? started;
    private int beats;
    private int tick;
    private int lastCommandId;

    /// <param name="pace">What each seat may give, so that neither can flood the other.</param>
    public MatchLobby(int id, string hostTokenHash, string guestTokenHash, double now, ILogger log, CommandPace? pace = null)
    {
        (this.id, this.log, opened) = (id, log, now);
        states = new StateComparison(id, log);
        Seats = [new Seat(this, isHost: true, hostTokenHash), new Seat(this, isHost: false, guestTokenHash)];
        allowances = [.. Seats.Select(_ => new CommandAllowance(pace ?? CommandPace.Unlimited, now))];
    }

    public Seat[] Seats { get; }

    /// <summary>No client can have started this tick, because none has been told of it.</summary>
    public int NextTick => tick + 1;

    public bool IsOver(double now) => Seats.All(seat => seat.State == SeatState.Left) || now - opened > LongestLifeSeconds;

    public void Receive(Seat seat, List<PacketT> packets, double now)
    {
        var commands = new List<PacketT>();
        var allowance = AllowanceOf(seat);
        foreach (var packet in packets)
        {
            if (packet.Type == PacketTypes.Id)
                seat.Loaded();
            else if (packet.Type == PacketTypes.GameState && Flat.TryDecode<GameStateT>(packet.Data, out var state))
                states.Report(seat.IsHost, state);
            else if (started is not null && IsCommand(packet) && seat.CommandsThisTick++ < MaxCommandsPerTick
                && allowance.Take(now) && Stamp(seat, packet) is { } command)
                commands.Add(command);
        }

        foreach (var receiver in Seats)
            receiver.Session?.Send(commands);
    }

    public void Update(double now)
    {
        if (now >= nextDropReport || IsOver(now))
            ReportDrops(now);
        started ??= IsReady(now) ? now : null;
        if (started is not { } start || now < start + beats * TickSeconds)
            return;

        // Counted from the start, so that lateness never adds up.
        beats = Math.Max(beats, (int)((now - start) / TickSeconds)) + 1;
        tick = Math.Max(1, beats - FirstTickRepeats);
        foreach (var seat in Seats)
        {
            seat.CommandsThisTick = 0;
            seat.Session?.SendTick(tick);
        }
    }

    /// <summary>Both have loaded, or one has and the other is gone, so that nobody waits for ever.</summary>
    private bool IsReady(double now)
    {
        foreach (var seat in Seats)
        {
            if ((seat.State, now - opened) is (SeatState.Reserved, > SecondsToArrive) or (SeatState.Loading, > SecondsToLoad))
                seat.Leave();
        }

        return Seats.All(seat => seat.State is SeatState.Ready or SeatState.Left);
    }

    private static bool IsCommand(PacketT packet) =>
        packet.Type is PacketTypes.Move or PacketTypes.Upgrade or PacketTypes.SpecialPower;

    private CommandAllowance AllowanceOf(Seat seat) => allowances[Array.IndexOf(Seats, seat)];

    /// <summary>Commands beyond a seat's pace come from a modified or broken game, and are not worth a line each.</summary>
    private void ReportDrops(double now)
    {
        foreach (var seat in Seats)
        {
            if (AllowanceOf(seat).TakeDropped() is > 0 and var dropped)
            {
                log.LogWarning(
                    "The {Seat} of match {Match} gave {Count} commands beyond a player's pace; they were not relayed.",
                    seat.IsHost ? "host" : "guest", id, dropped);
                nextDropReport = now + DropReportSeconds;
            }
        }

        // How near the players came to the pace, for whoever sets it.
        if (started is not null && IsOver(now))
        {
            foreach (var seat in Seats)
            {
                log.LogDebug("The {Seat} of match {Match} had at most {Used} commands of its burst in use.",
                    seat.IsHost ? "host" : "guest", id, AllowanceOf(seat).DeepestUse);
            }
        }
    }

    /// <summary>Rebuilds a command with the server's own word on who gave it and when. Null for anything else.</summary>
    private PacketT? Stamp(Seat seat, PacketT packet) => packet.Type switch
    {
        PacketTypes.Move => Stamp<MoveT>(seat, packet),
        PacketTypes.Upgrade => Stamp<UpgradeT>(seat, packet),
        PacketTypes.SpecialPower => Stamp<SpecialPowerPacketT>(seat, packet),
        _ => null,
    };

    private PacketT? Stamp<T>(Seat seat, PacketT packet) where T : class, IMatchCommand, IFlatTable<T>
    {
        if (!Flat.TryDecode<T>(packet.Data, out var command) || !command.IsSound())
            return null;

        (command.IsHost, command.PlayerId) = (seat.IsHost, seat.Session!.Id);
        (command.CommandId, command.Tick) = (++lastCommandId, NextTick);
        return PacketT.Of(packet.Type!, command, NextTick) with { PlayerId = command.PlayerId };
    }
}
