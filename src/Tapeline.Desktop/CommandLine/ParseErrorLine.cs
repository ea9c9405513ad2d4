using System.CommandLine;
using System.Text.RegularExpressions;

namespace Tapeline.Desktop.CommandLine;

/// <summary>
/// Turns a failed parse into the one line a player sees, instead of the parser's error list
/// followed by the whole help text.
/// </summary>
public static partial class ParseErrorLine
{
    public static string Format(ParseResult result) => $"tapeline: {Message(result)} (see --help)";

    private static string Message(ParseResult result)
    {
        // An unknown word explains the other errors it causes ("required command missing"), so it goes first.
        if (result.UnmatchedTokens.Count > 0)
        {
            string token = result.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"unknown option '{token}'" : $"unexpected argument '{token}'";
        }
        if (result.Errors.Count == 0)
        {
            return "wrong arguments";
        }
        string message = result.Errors[0].Message;
        var missing = MissingValue().Match(message);
        if (missing.Success)
        {
            return $"{missing.Groups[1].Value} needs a value";
        }
        return Plain(message);
    }

    /// <summary>A parser message as the rest of the line: first letter small, no full stop, no line breaks.</summary>
    public static string Plain(string message)
    {
        var missing = MissingValue().Match(message);
        if (missing.Success)
        {
            return $"{missing.Groups[1].Value} needs a value";
        }
        message = message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return message.Length > 0 ? char.ToLowerInvariant(message[0]) + message[1..] : "wrong arguments";
    }

    [GeneratedRegex("^Required argument missing for option: '(.+)'")]
    private static partial Regex MissingValue();
}
