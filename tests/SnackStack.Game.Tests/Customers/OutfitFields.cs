namespace SnackStack.Game.Tests.Customers;

/// <summary>Maps an outfit piece's object name to the field that holds it and back ("t_shirt" is TShirt, "cock_suit_hat" CookSuitHat).</summary>
internal static class OutfitFields
{
    // The object names keep their old spellings; the fields carry the English ones.
    private static readonly (string Object, string Field)[] Renamed = [("cock_suit", "CookSuit"), ("roober_suit", "RobberSuit"), ("shortpants", "Shorts")];

    public static string Name(string objectName)
    {
        foreach (var (from, to) in Renamed)
        {
            if (objectName.StartsWith(from, StringComparison.Ordinal))
            {
                objectName = to + objectName[from.Length..];
                break;
            }
        }

        return string.Concat(objectName.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
    }

    public static string ObjectName(string fieldName)
    {
        var snake = Snake(fieldName);
        foreach (var (from, to) in Renamed)
        {
            var renamed = Snake(to);
            if (snake.StartsWith(renamed, StringComparison.Ordinal))
            {
                return from + snake[renamed.Length..];
            }
        }

        return snake;
    }

    private static string Snake(string pascal) =>
        string.Concat(pascal.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
