using System.Security.Cryptography;

namespace GardenSiege.Game;

/// <summary>
/// The per-install player id: 32 lowercase hexadecimal digits. Only a valid id ever keys a save;
/// anything else counts as no id at all, since slicing a short one would crash and a wrong one
/// would send a good save aside.
/// </summary>
public static class PlayerId
{
    public const int Length = 32;
    /// <summary>Ids taken from one damaged text at most; each costs a decipher attempt.</summary>
    public const int MaxFoundInText = 16;

    public static bool IsValid(string? id)
    {
        if (id is not { Length: Length }) return false;
        foreach (var c in id)
            if (!IsDigit(c)) return false;
        return true;
    }

    /// <summary>128 random bits.</summary>
    public static string Make() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    /// <summary>
    /// Every string of 32 hexadecimal digits inside a damaged text, in order. A run longer than 32
    /// (a flipped quote can join a digit to it) gives each of its windows.
    /// </summary>
    public static List<string> FindIn(string text)
    {
        var found = new List<string>();
        var start = -1;
        for (var i = 0; i <= text.Length && found.Count < MaxFoundInText; i++)
        {
            if (i < text.Length && IsDigit(text[i]))
            {
                if (start < 0) start = i;
                continue;
            }
            if (start >= 0)
                for (var w = start; w + Length <= i && found.Count < MaxFoundInText; w++) found.Add(text.Substring(w, Length));
            start = -1;
        }
        return found;
    }

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f';
}
