using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Engine;

using Vexa.Engine.Platform;
using Vexa.Engine.Resources;
namespace Vexa.Game.Framework.Config;

/// <summary>
/// Reader (and development-time writer) of the framework configuration file "Json/CVStore". Each reader
/// makes a fresh one, reads once and keeps the document it got.
/// </summary>
public sealed class CVJSON(World world)
{
    public const string ResourcePath = "Json/CVStore";

    /// <summary>The file's text once read; on a release web build the only source of the document.</summary>
    public string? JSONStringS;

    /// <summary>
    /// The parsed document; an empty object when the file is missing or unreadable, so every member then
    /// reads as empty text.
    /// </summary>
    public JsonObject ReadJSONFromFile()
    {
        if (ReadsResource(world.Application))
        {
            JSONStringS = world.Resources.Load<TextAsset>(ResourcePath)?.Text;
        }

        return Parse(JSONStringS);
    }

    /// <summary>Replaces the whole file under the data folder (a tool for editing the configuration; the game never calls it).</summary>
    public void WriteJSONToFile(string nodeString)
    {
        var file = Path.Combine(world.Application.DataPath, "Resources", "Json", "CVStore.json");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, nodeString);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Exception(nameof(CVJSON), e);
        }
    }

    /// <summary>The text under <paramref name="section"/> → <paramref name="member"/>; empty when missing or not a text.</summary>
    public static string ReadText(JsonObject document, string section, string member) =>
        document[section] is JsonObject s && s[member] is JsonValue v && v.TryGetValue<string>(out var text) ? text : string.Empty;

    // Phones, the desktop host and the editor read the shipped resource; a release web build has no
    // resource folder to read and uses whatever text the reader already holds.
    private static bool ReadsResource(Application app) =>
        app.IsEditor || app.Platform is RuntimePlatform.Android or RuntimePlatform.IPhone or RuntimePlatform.Desktop;

    private JsonObject Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }

        try
        {
            return JsonNode.Parse(text) as JsonObject ?? [];
        }
        catch (JsonException e)
        {
            world.Log.Exception(nameof(CVJSON), e);
            return [];
        }
    }
}
