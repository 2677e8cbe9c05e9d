using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Platform;
using Quennet.OstrelSettings;

namespace Kestrune.Operation;

/// <summary>
/// The staff PIN, an operator setting. Only a salted, stretched hash of it is kept, under
/// "staffPin" in the operator file of the data folder, beside the other operator settings, which
/// are left as they are. Checking a PIN takes the same time whatever it shares with the right one.
/// </summary>
public sealed class StaffPin
{
    /// <summary>The operator file, in the persistent data folder.</summary>
    public const string FileName = "operator.json";

    public const int MinLength = 4;
    public const int MaxLength = 8;

    private const string Key = "staffPin";
    private const int SaltBytes = 16, HashBytes = 32, Iterations = 100_000;

    private readonly string _folder;

    /// <summary>The PIN of the operator file in <paramref name="folder"/> (the persistent data folder by default).</summary>
    public StaffPin(string? folder = null) => _folder = folder ?? Application.PersistentDataPath;

    public string FilePath => Path.Combine(_folder, FileName);

    /// <summary>Why <paramref name="pin"/> cannot be a staff PIN, or null when it can.</summary>
    public static string? Problem(string? pin)
    {
        if (string.IsNullOrEmpty(pin)) return "the PIN is empty";
        if (pin.Length is < MinLength or > MaxLength) return $"the PIN must be {MinLength} to {MaxLength} digits long";
        foreach (var c in pin)
            if (c is < '0' or > '9') return "the PIN may hold only the digits 0 to 9";
        return null;
    }

    /// <summary>Whether a PIN has been set (and the stored hash is readable).</summary>
    public bool IsSet => Read() is not null;

    /// <summary>Stores a new PIN as a fresh salt and its hash.</summary>
    /// <exception cref="ArgumentException">The PIN is not 4 to 8 digits.</exception>
    public void Set(string pin)
    {
        if (Problem(pin) is { } problem) throw new ArgumentException(problem, nameof(pin));
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Hash(pin, salt, Iterations);
        var root = ReadRoot() ?? new JsonObject();
        root[Key] = new JsonObject
        {
            ["salt"] = Convert.ToBase64String(salt),
            ["hash"] = Convert.ToBase64String(hash),
            ["iterations"] = Iterations,
        };
        Directory.CreateDirectory(_folder);
        var text = root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        SafeFileReplace.Write(FilePath, s => s.Write(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Whether <paramref name="entry"/> is the stored PIN. With no PIN set nothing matches.</summary>
    public bool Matches(string? entry)
    {
        if (Read() is not { } stored || entry is null) return false;
        var hash = Hash(entry, stored.Salt, stored.Iterations);
        return CryptographicOperations.FixedTimeEquals(hash, stored.Hash);
    }

    private static byte[] Hash(string pin, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pin), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    private (byte[] Salt, byte[] Hash, int Iterations)? Read()
    {
        if (ReadRoot()?[Key] is not JsonObject pin) return null;
        try
        {
            var salt = Convert.FromBase64String((string?)pin["salt"] ?? "");
            var hash = Convert.FromBase64String((string?)pin["hash"] ?? "");
            var iterations = (int?)pin["iterations"] ?? 0;
            if (salt.Length == 0 || hash.Length != HashBytes || iterations is < 1 or > 10_000_000) throw new FormatException("incomplete");
            return (salt, hash, iterations);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            Log.Warning($"Operator file '{FilePath}': the staff PIN entry is unreadable ({e.Message}); set the PIN again with --set-staff-pin");
            return null;
        }
    }

    private JsonObject? ReadRoot()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            // Read as the other operator settings are: comments and trailing commas allowed.
            var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: options) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Warning($"Operator file '{FilePath}' cannot be read: {e.Message}");
            return null;
        }
    }
}
