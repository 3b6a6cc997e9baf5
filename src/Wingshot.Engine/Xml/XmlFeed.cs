using System;
using System.IO;
using System.Xml;

namespace Wingshot.Engine;

/// <summary>
/// Reads XML that comes from outside (downloaded feeds) safely: document type declarations are
/// refused, nothing external is ever resolved, and the document size is capped. The result is an
/// ordinary <see cref="XmlDocument"/>, so XPath selection (<see cref="XmlNode.SelectNodes(string)"/>) works on it.
/// </summary>
public static class XmlFeed
{
    public const int DefaultMaxCharacters = 1_000_000;

    public static bool TryParse(string? text, out XmlDocument? document, out string? error) =>
        TryParse(text, DefaultMaxCharacters, out document, out error);

    public static bool TryParse(string? text, int maxCharacters, out XmlDocument? document, out string? error)
    {
        document = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "XML document is empty";
            return false;
        }
        if (text.Length > maxCharacters)
        {
            error = $"XML document has {text.Length} characters, more than the limit of {maxCharacters}";
            return false;
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreProcessingInstructions = true,
            CloseInput = true,
        };
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            // A byte-order mark left in the text by a download would otherwise be "data at the root level".
            using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), settings);
            doc.Load(reader);
            document = doc;
            error = null;
            return true;
        }
        catch (XmlException e)
        {
            error = e.Message.Contains("DTD", StringComparison.Ordinal)
                ? $"XML document type declarations (DTD) are not allowed (line {e.LineNumber}, position {e.LinePosition})"
                : $"XML is malformed: {e.Message}";
            return false;
        }
    }
}
