using System.Globalization;
using System.Text;
using Hexfront.Board;

namespace Hexfront.Save;

/// <summary>
/// The notation of a save's own records: fields joined by ";" as in the map records, a list inside one field
/// joined by ",", floats written so they read back to the same bits. Reading is strict: a save is written by the
/// game, so any field that does not parse means the file was damaged or edited, and the whole save is refused.
/// </summary>
internal static class SaveFields
{
    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string List(IEnumerable<int> values)
    {
        var sb = new StringBuilder();
        foreach (int v in values)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(v.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Thrown by the strict readers; the message names what is wrong.</summary>
    public sealed class DamagedException : Exception
    {
        public DamagedException(string message) : base(message) { }
    }

    /// <summary>A record of exactly <paramref name="count"/> fields, read in order.</summary>
    public sealed class Reader
    {
        private readonly string[] fields;
        private readonly string key;
        private int next;

        public Reader(string key, string text, int count)
        {
            this.key = key;
            fields = text.Split(';');
            if (fields.Length != count) throw new DamagedException($"{key}: {fields.Length} fields, {count} expected");
        }

        private string Next() => fields[next++];

        public int Int()
        {
            int index = next;
            if (!MapRecord.TryParseInt(Next(), out int value)) throw new DamagedException($"{key}: field {index} is not a whole number");
            return value;
        }

        public int Int(int min, int max)
        {
            int index = next;
            int value = Int();
            if (value < min || value > max) throw new DamagedException($"{key}: field {index} is {value}, outside {min}..{max}");
            return value;
        }

        public bool Bool()
        {
            int index = next;
            string text = Next();
            if (text != "True" && text != "False") throw new DamagedException($"{key}: field {index} is not True or False");
            return text == "True";
        }

        public float Float()
        {
            int index = next;
            if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                throw new DamagedException($"{key}: field {index} is not a number");
            return value;
        }

        public string Text() => Next();

        /// <summary>A list of whole numbers each within min..max ("" is the empty list).</summary>
        public List<int> List(int min, int max)
        {
            int index = next;
            var list = new List<int>();
            string text = Next();
            if (text.Length == 0) return list;
            foreach (var part in text.Split(','))
            {
                if (!MapRecord.TryParseInt(part, out int value) || value < min || value > max)
                    throw new DamagedException($"{key}: field {index} holds '{part}', not a number within {min}..{max}");
                list.Add(value);
            }
            return list;
        }
    }
}
