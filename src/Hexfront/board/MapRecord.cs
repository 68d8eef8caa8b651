using System.Globalization;
using System.Text;

namespace Hexfront.Board;

/// <summary>
/// The fields of one map-file record: texts joined by ";". Booleans are true only when exactly "True";
/// an integer that does not parse leaves the target alone (the Try readers say whether it parsed).
/// </summary>
public readonly struct MapRecord
{
    private readonly string[] fields;

    public MapRecord(string text) => fields = (text ?? "").Split(';');

    public int Count => fields.Length;

    public bool Has(int index) => index >= 0 && index < fields.Length;

    public string Text(int index) => Has(index) ? fields[index] : "";

    public bool Bool(int index) => Has(index) && fields[index] == "True";

    public bool TryInt(int index, out int value)
    {
        value = 0;
        return Has(index) && TryParseInt(fields[index], out value);
    }

    /// <summary>Writes the integer into <paramref name="target"/> only when the field parses.</summary>
    public void ReadInt(int index, ref int target)
    {
        if (TryInt(index, out int v)) target = v;
    }

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static string FormatBool(bool value) => value ? "True" : "False";

    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Joins fields into a record text; booleans as "True"/"False", integers in plain decimal.</summary>
    public static string Join(params object[] values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(';');
            switch (values[i])
            {
                case bool b: sb.Append(FormatBool(b)); break;
                case int n: sb.Append(FormatInt(n)); break;
                default: sb.Append(values[i]?.ToString() ?? ""); break;
            }
        }
        return sb.ToString();
    }
}
