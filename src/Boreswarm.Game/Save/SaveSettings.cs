using System.Text.Json;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core;

/// <summary>
/// The save cipher's key and IV texts, read from a content file (Data/SaveSettings.json) rather than built into the
/// code. They are the same texts every install uses, so this keeps them out of the source, not secret.
/// </summary>
public sealed class SaveSettings
{
    /// <summary>The file's address under the content folder.</summary>
    public const string ContentPath = "Data/SaveSettings.json";

    public SaveSettings(string aesKey, string aesIV)
    {
        AesKey = aesKey;
        AesIV = aesIV;
    }

    public string AesKey { get; }

    public string AesIV { get; }

    public static SaveSettings Load(string contentDir)
    {
        string file = System.IO.Path.Combine(contentDir, ContentPath);
        if (!File.Exists(file))
        {
            throw new ContentException(file, "$", "the save settings file is missing");
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, "$", "needs an object");
            }

            return new SaveSettings(Text(file, root, nameof(AesKey)), Text(file, root, nameof(AesIV)));
        }
        catch (JsonException e)
        {
            throw new ContentException(file, e.Path ?? "$", $"not valid JSON: {e.Message}", e);
        }
    }

    private static string Text(string file, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, "$." + name, "needs a string");
        }

        string text = value.GetString()!;
        return SaveCipher.IsValidText(text)
            ? text
            : throw new ContentException(file, "$." + name, $"needs {SaveCipher.KeyBytes} ASCII characters");
    }
}
