namespace Varnholt.Game.Foundation;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ResourceFlow { Source, Sink }

public enum ErrorSeverity { Debug, Info, Warning, Error, Critical }

/// <summary>The service that takes progression, resource, business and design events.</summary>
public interface IGameAnalytics
{
    void Progression(ProgressionStatus status, IReadOnlyList<string> names, int? score = null);

    void Resource(ResourceFlow flow, string currency, int amount, string itemType, string itemId);

    void Business(string currency, int amount, string itemType, string itemId, string cartType);

    void Design(string name, int value);

    void Error(ErrorSeverity severity, string message);

    void SetCustomDimension(int dimension, string value);
}

/// <summary>The service that takes named events with parameters, and revenue.</summary>
public interface IAppMetrica
{
    void ReportEvent(string name, IReadOnlyList<(string Key, object Value)> parameters);

    void ReportRevenue(decimal price, string currency);

    void SendEventsBuffer();
}
