namespace Platform.Networking;

/// <summary>Fields of a form post, sent URL-encoded (application/x-www-form-urlencoded) in the order added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public void AddField(string name, string value) => _fields.Add(new(name ?? "", value ?? ""));

    public void AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    internal HttpContent ToContent() => new FormUrlEncodedContent(_fields);
}
