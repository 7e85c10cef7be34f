namespace Gearshift.Scene;

/// <summary>
/// Object names with a number on the end ("light_3"), each made once per process: every reload names
/// thousands of objects the same way again.
/// </summary>
public static class NumberedNames
{
    private static readonly Dictionary<string, string[]> ByPrefix = new();
    private static readonly Lock Gate = new();

    public static string Of(string prefix, int number)
    {
        if (number < 0) return prefix + number;
        lock (Gate)
        {
            if (!ByPrefix.TryGetValue(prefix, out var names) || number >= names.Length)
            {
                var grown = new string[Math.Max(number + 1, Math.Max(16, (names?.Length ?? 0) * 2))];
                names?.CopyTo(grown, 0);
                ByPrefix[prefix] = names = grown;
            }
            return names[number] ??= prefix + number;
        }
    }
}
