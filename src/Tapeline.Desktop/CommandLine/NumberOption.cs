/*
 * Builds the nullable number options the command line uses. Each factory gives its option a custom
 * parser that takes the token from Token(), checks format and range in one condition, and either
 * returns the number or adds a single error quoting what was typed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tapeline.Desktop.CommandLine;

/// <summary>
/// Numeric options that parse with the invariant culture and say in plain words what they
/// wanted, instead of the parser's "expected type 'System.Int32'".
/// </summary>
public static class NumberOption
{
    public static Option<int?> WholeNumber(string name, string valueName, string description, int minimum, int maximum, string wanted) =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string token = Token(r);
                // Only digits and a leading sign pass, so "1,000", "2.5" and a value too big for
                // int fail just like one out of range: with a minimum of 1, "0" gives "--frames
                // needs a whole number above 0, not '0'".
                if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= maximum)
                {
                    return value;
                }
                r.AddError($"{name} needs {wanted}, not '{token}'");
                return null;
            },
        };

    public static Option<double?> Seconds(string name, string description) =>
        new(name)
        {
            Description = description,
            HelpName = "S",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string token = Token(r);
                // The Float style accepts "1e3" as 1000 but also "NaN" and "Infinity", hence the
                // IsFinite test. Zero is refused, the maximum itself is allowed.
                if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value > 0 && value <= Game.Hosting.RunLimits.MaxSeconds)
                {
                    return value;
                }
                r.AddError($"{name} needs a number of seconds above 0, up to {Game.Hosting.RunLimits.MaxSeconds.ToString(CultureInfo.InvariantCulture)}, not '{token}'");
                return null;
            },
        };

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}
