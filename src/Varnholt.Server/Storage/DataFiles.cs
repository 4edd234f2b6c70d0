using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Server;

/// <summary>The contents of a data file.</summary>
internal interface IRules
{
    /// <summary>Each demand on the values, and whether it holds.</summary>
    IEnumerable<(bool Holds, string Demand)> Check();
}

/// <summary>Loads the servers' rules. A file in the data folder replaces the built-in one of the same name.</summary>
internal sealed class DataFiles(string folder)
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static string BuiltIn(string name)
    {
        using var reader = new StreamReader(typeof(DataFiles).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    /// <exception cref="InvalidDataException">Names the file and what is wrong in it.</exception>
    public T Load<T>(string name) where T : IRules => Read<T>(name, Text(name));

    /// <summary>The text of the data folder's file, or else of the built-in one.</summary>
    public string Text(string name)
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : BuiltIn(name);
    }

    /// <exception cref="InvalidDataException">Names the file and what is wrong in it.</exception>
    public static T Read<T>(string name, string json) where T : IRules
    {
        try
        {
            var rules = JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("It holds nothing.");
            var broken = rules.Check().Where(check => !check.Holds).Select(check => check.Demand).FirstOrDefault();
            return broken is null ? rules : throw new InvalidDataException($"{name}: {broken}.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Message}", e);
        }
    }
}
