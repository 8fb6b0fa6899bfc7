using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

using GardenSiege.Game;
using GardenSiege.Game.Tests;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Campaign.Tests.Fuzz;

/// <summary>
/// Damaged copies of one shipped table, as the resource text the game reads. Most damage is done to
/// the plain JSON, which is then enciphered with the shipped key, so it reaches the parser and the
/// content checks; the rest is done to the enciphered text itself.
/// </summary>
internal sealed class TableMutator
{
    /// <summary>The kinds of damage, each with its weight out of the sum.</summary>
    public static readonly (string Kind, int Weight)[] Kinds =
    [
        ("plain bit flips", 12), ("plain truncation", 8), ("plain splice", 10), ("record edits", 30), ("random shape", 10),
        ("cipher bit flips", 10), ("cipher truncation", 6), ("cipher splice", 6), ("text noise", 8),
    ];

    /// <summary>Text fragments that are or break JSON in ways a byte flip rarely reaches.</summary>
    private static readonly string[] _fragments =
    [
        "null", "[", "]", "{", "}", ",", ":", "\"", "\"\\ud800\"", "\"\\u0000\"", "1e400", "-1e400", "NaN", "-", "01", "[[[[[[[[",
        "{\"id\":null}", "{}", "[]", "true", "\"id\"", "\\", "\u00e9", "\ud83e\udd55",
    ];

    private readonly byte[] _plain;
    private readonly string[] _elements;
    private readonly byte[][] _otherPlains;
    private readonly byte[][] _cipherTexts;
    private readonly byte[] _cipher;
    private readonly string _resource;
    private readonly string[] _keys;
    private readonly string[] _words;
    private readonly byte[] _key;
    private readonly byte[] _iv;
    private readonly int _weightSum = Kinds.Sum(k => k.Weight);

    public TableMutator(string name, IReadOnlyDictionary<string, string> sources, CipherSettings cipher)
    {
        _key = Encoding.UTF8.GetBytes(cipher.configKey);
        _iv = Encoding.UTF8.GetBytes(cipher.configIV);
        _plain = Encoding.UTF8.GetBytes(sources[name]);
        _elements = JsonNode.Parse(sources[name])!.AsArray().Select(e => e!.ToJsonString()).ToArray();
        _otherPlains = sources.Values.Select(Encoding.UTF8.GetBytes).ToArray();
        _cipherTexts = _otherPlains.Select(Encipher).ToArray();
        _cipher = Encipher(_plain);
        _resource = Convert.ToBase64String(_cipher);

        var keys = new HashSet<string>(StringComparer.Ordinal);
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in sources.Values) Harvest(JsonNode.Parse(text), keys, words);
        _keys = [.. keys.Order(StringComparer.Ordinal)];
        _words = [.. words.Order(StringComparer.Ordinal)];
    }

    /// <summary>The damage of one case: what kind it is and the resource text that carries it.</summary>
    public (string Kind, string Resource) Next(Random rng)
    {
        var pick = rng.Next(_weightSum);
        var kind = Kinds[0].Kind;
        foreach (var (k, weight) in Kinds)
        {
            kind = k;
            if ((pick -= weight) < 0) break;
        }
        return (kind, kind switch
        {
            "plain bit flips" => Enciphered(FlipBits(rng, (byte[])_plain.Clone())),
            "plain truncation" => Enciphered(_plain[..rng.Next(_plain.Length + 1)]),
            "plain splice" => Enciphered(rng.Next(3) == 0
                ? InsertFragment(rng)
                : Splice(rng, _plain, _otherPlains[rng.Next(_otherPlains.Length)])),
            "record edits" => Enciphered(Encoding.UTF8.GetBytes(EditRecords(rng))),
            "random shape" => Enciphered(Encoding.UTF8.GetBytes(RandomShape(rng))),
            "cipher bit flips" => Convert.ToBase64String(FlipBits(rng, (byte[])_cipher.Clone())),
            "cipher truncation" => rng.Next(2) == 0
                ? _resource[..rng.Next(_resource.Length + 1)]
                : Convert.ToBase64String(_cipher[..rng.Next(_cipher.Length + 1)]),
            "cipher splice" => Convert.ToBase64String(Splice(rng, _cipher, _cipherTexts[rng.Next(_cipherTexts.Length)], blocks: rng.Next(2) == 0)),
            _ => Noise(rng),
        });
    }

    private string Enciphered(byte[] plain) => Convert.ToBase64String(Encipher(plain));

    private byte[] Encipher(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return aes.EncryptCbc(plain, _iv, PaddingMode.PKCS7);
    }

    private static byte[] FlipBits(Random rng, byte[] bytes)
    {
        if (bytes.Length == 0) return bytes;
        for (var n = 1 + rng.Next(8); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
        return bytes;
    }

    /// <summary>A stretch of <paramref name="into"/> replaced by a stretch of <paramref name="from"/>, on block bounds when asked.</summary>
    private static byte[] Splice(Random rng, byte[] into, byte[] from, bool blocks = false)
    {
        int Bound(int length) => blocks ? rng.Next(length / 16 + 1) * 16 : rng.Next(length + 1);
        var at = Bound(into.Length);
        var cut = Math.Min(into.Length, at + Bound(into.Length - at));
        var start = Bound(from.Length);
        var length = Math.Min(from.Length - start, Bound(Math.Min(from.Length, 4096)));
        return [.. into[..at], .. from.AsSpan(start, length), .. into[cut..]];
    }

    /// <summary>A few bytes of the plain text replaced by a fragment of JSON or of something like it.</summary>
    private byte[] InsertFragment(Random rng)
    {
        var at = rng.Next(_plain.Length + 1);
        var cut = Math.Min(_plain.Length, at + rng.Next(9));
        return [.. _plain[..at], .. Encoding.UTF8.GetBytes(_fragments[rng.Next(_fragments.Length)]), .. _plain[cut..]];
    }

    /// <summary>One to three edits of records or of the array: values of other kinds, nulls, missing fields, lost, doubled or swapped records.</summary>
    private string EditRecords(Random rng)
    {
        var json = new RandomJson(rng, _keys, _words);
        var elements = new List<string>(_elements);
        for (var n = 1 + rng.Next(3); n > 0; n--)
        {
            var i = rng.Next(elements.Count + 1);
            switch (rng.Next(10))
            {
                case 0 when elements.Count > 0: elements.RemoveAt(Math.Min(i, elements.Count - 1)); break;
                case 1 when elements.Count > 0: elements.Insert(i, elements[rng.Next(elements.Count)]); break;
                case 2 when elements.Count > 1:
                    var j = rng.Next(elements.Count);
                    i = Math.Min(i, elements.Count - 1);
                    (elements[i], elements[j]) = (elements[j], elements[i]);
                    break;
                case 3: elements.Insert(i, JsonText(json.Value(3))); break;
                default:
                    if (elements.Count == 0) break;
                    i = Math.Min(i, elements.Count - 1);
                    elements[i] = JsonText(EditInside(rng, json, JsonNode.Parse(elements[i])));
                    break;
            }
        }
        return "[" + string.Join(",", elements) + "]";
    }

    /// <summary>A random node inside the record replaced, nulled, removed, or given a value of another kind.</summary>
    private static JsonNode? EditInside(Random rng, RandomJson json, JsonNode? record)
    {
        var nodes = new List<JsonNode>();
        Collect(record, nodes);
        if (nodes.Count == 0) return json.Value(2);
        var node = nodes[rng.Next(nodes.Count)];
        var parent = node.Parent;
        var replacement = rng.Next(4) switch
        {
            0 => null,
            1 => json.Value(2),
            _ => json.Like(node, 1),
        };
        switch (parent)
        {
            case JsonObject o:
                var key = node.GetPropertyName();
                if (rng.Next(5) == 0) o.Remove(key);
                else o[key] = replacement;
                break;
            case JsonArray a:
                var index = node.GetElementIndex();
                if (rng.Next(5) == 0) a.RemoveAt(index);
                else a[index] = replacement;
                break;
            default:
                return replacement;
        }
        return record;
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node == null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, child) in o) Collect(child, into);
        else if (node is JsonArray a) foreach (var child in a) Collect(child, into);
    }

    /// <summary>A whole resource of random shape: null, a scalar, an object, or an array of random records.</summary>
    private string RandomShape(Random rng)
    {
        var json = new RandomJson(rng, _keys, _words);
        if (rng.Next(4) == 0) return JsonText(json.Value(3));
        var array = new JsonArray();
        for (var n = rng.Next(6); n > 0; n--) array.Add(rng.Next(4) == 0 ? json.Value(2) : json.Object(2));
        return JsonText(array);
    }

    /// <summary>The enciphered text with characters put in: white space, Base64 letters, padding and strangers.</summary>
    private string Noise(Random rng)
    {
        const string alphabet = " \t\r\n=+/-_AZaz09%é\u0000";
        var text = new StringBuilder(_resource);
        for (var n = 1 + rng.Next(4); n > 0; n--)
        {
            var at = rng.Next(text.Length + 1);
            if (rng.Next(3) == 0) text.Remove(Math.Min(at, text.Length - 1), 1);
            else text.Insert(at, alphabet[rng.Next(alphabet.Length)]);
        }
        return text.ToString();
    }

    private static string JsonText(JsonNode? node) => node?.ToJsonString() ?? "null";

    private static void Harvest(JsonNode? node, HashSet<string> keys, HashSet<string> words)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    keys.Add(key);
                    Harvest(child, keys, words);
                }
                break;
            case JsonArray a:
                foreach (var child in a) Harvest(child, keys, words);
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                var s = v.GetValue<string>();
                if (s.Length <= 24) words.Add(s);
                break;
        }
    }
}
