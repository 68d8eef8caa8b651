/*
 * Finds a drawing's size by reading its XML only as far as the first element, which must be an
 * svg. A false result covers malformed XML, another root and sizes that are missing, unreadable or
 * not positive; the out values then mean nothing.
 */
using System.Globalization;
using System.Xml;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>Reads a picture's world size from its root element: the viewBox, else width and height.</summary>
public static class SvgSize
{
    public static bool TryRead(string svgText, out float width, out float height)
    {
        width = height = 0;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(svgText), settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return false;
                var viewBox = reader.GetAttribute("viewBox");
                if (viewBox is not null)
                {
                    var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                    // "0 0 130 150" gives 130 by 150. A viewBox that doesn't parse falls through
                    // to the attributes, but one that parses to a zero or negative size fails at
                    // once.
                    if (parts.Length == 4 && TryNumber(parts[2], out width) && TryNumber(parts[3], out height))
                        return width > 0 && height > 0;
                }
                return TryNumber(reader.GetAttribute("width"), out width) && TryNumber(reader.GetAttribute("height"), out height)
                    && width > 0 && height > 0;
            }
        }
        catch (XmlException)
        {
        }
        return false;
    }

    private static bool TryNumber(string? text, out float value)
    {
        value = 0;
        if (text is null) return false;
        var t = text.Trim();
        // "130px" reads as 130; other units, and percentages, fail to parse.
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
