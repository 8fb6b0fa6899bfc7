/*
 * Produces damaged byte arrays and random JSON text from a single Random seeded in the
 * constructor. A caller draws a kind with Pick, then calls the method for it; Next lets the caller
 * take its own choices from the same stream. The result therefore depends on the order of calls as
 * well as on the seed, and an extra draw anywhere shifts whatever follows it.
 */
using System.Globalization;
using System.Text;

using GardenSiege.Game.Tests.Save;

namespace GardenSiege.Campaign.Tests.Save;

/// <summary>
/// Seeded damage for loader inputs: bit flips, cuts, splices of other inputs, and JSON of random
/// shape built from the keys the loader knows. One seed gives one input, so a failure replays.
/// </summary>
internal sealed class InputMutator(int seed, string[] keys)
{
    public enum Kind { BitFlips, Cut, Splice, RandomJson, RandomBytes }

    private readonly Random _random = new(seed);

    /// <summary>
    /// The 5 matches the number of kinds; a member added to Kind is not drawn until this bound
    /// grows with it.
    /// </summary>
    public Kind Pick() => (Kind)_random.Next(5);

    public int Next(int max) => _random.Next(max);

    public byte[] BitFlips(byte[] input)
    {
        // Works on a copy because callers reuse the same input for many seeds. Two flips may hit
        // the same bit and cancel out, so the result can equal the input.
        var bytes = (byte[])input.Clone();
        if (bytes.Length == 0) return bytes;
        for (var n = 1 + _random.Next(8); n > 0; n--) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
        return bytes;
    }

    public byte[] Cut(byte[] input) => input[.._random.Next(input.Length + 1)];

    /// <summary>A piece of <paramref name="other"/> written over, into or instead of part of <paramref name="input"/>.</summary>
    public byte[] Splice(byte[] input, byte[] other)
    {
        var at = _random.Next(input.Length + 1);
        var from = _random.Next(other.Length + 1);
        var piece = other[from..(from + _random.Next(other.Length - from + 1))];
        // One time in three nothing is dropped, which makes a pure insertion. Otherwise up to the
        // whole tail goes: with 10 bytes and at = 4, drop is 0 to 6, so at + drop stays within the
        // input.
        var drop = _random.Next(3) == 0 ? 0 : _random.Next(input.Length - at + 1);
        return [.. input[..at], .. piece, .. input[(at + drop)..]];
    }

    public byte[] RandomBytes()
    {
        var bytes = new byte[_random.Next(200)];
        _random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>An object whose keys are mostly the loader's own, with values of any JSON type at any depth.</summary>
    public string RandomJson()
    {
        var text = new StringBuilder();
        if (_random.Next(8) == 0) Value(text, 0);
        else Object(text, 0);
        return text.ToString();
    }

    private void Object(StringBuilder text, int depth)
    {
        text.Append('{');
        for (var n = _random.Next(6); n > 0; n--)
        {
            // Names are drawn independently, so an object can hold the same key twice, or an empty
            // one.
            String(text, _random.Next(4) == 0 ? RandomWord() : keys[_random.Next(keys.Length)]);
            text.Append(':');
            Value(text, depth + 1);
            if (n > 1) text.Append(',');
        }
        text.Append('}');
    }

    private void Value(StringBuilder text, int depth)
    {
        // Past depth 3 only the five scalar cases can be drawn, which ends the recursion. Object
        // adds the level itself, so case 5 passes depth unchanged.
        switch (_random.Next(depth > 3 ? 5 : 7))
        {
            case 0: text.Append("null"); break;
            case 1: text.Append(_random.Next(2) == 0 ? "true" : "false"); break;
            case 2: text.Append(Number()); break;
            case 3: String(text, _random.Next(3) == 0 ? keys[_random.Next(keys.Length)] : RandomWord()); break;
            case 4: text.Append(_random.Next(-40, 40).ToString(CultureInfo.InvariantCulture)); break;
            case 5: Object(text, depth); break;
            default:
                text.Append('[');
                for (var n = _random.Next(4); n > 0; n--)
                {
                    Value(text, depth + 1);
                    if (n > 1) text.Append(',');
                }
                text.Append(']');
                break;
        }
    }

    /// <summary>
    /// The fixed texts sit just below int, above ulong, beyond float, and at negative zero.
    /// </summary>
    private string Number() => _random.Next(6) switch
    {
        0 => "-2147483649",
        1 => "99999999999999999999",
        2 => "1e39",
        3 => (_random.NextDouble() * 10 - 5).ToString("R", CultureInfo.InvariantCulture),
        4 => "-0",
        _ => _random.Next().ToString(CultureInfo.InvariantCulture),
    };

    private string RandomWord()
    {
        const string letters = "abcdef0123456789xyz-\u00e4\u4e2d\\\"";
        var word = new StringBuilder();
        for (var n = _random.Next(40); n > 0; n--) word.Append(letters[_random.Next(letters.Length)]);
        return word.ToString();
    }

    private static void String(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (var c in s) text.Append(c is '"' or '\\' ? "\\" + c : c.ToString());
        text.Append('"');
    }
}
