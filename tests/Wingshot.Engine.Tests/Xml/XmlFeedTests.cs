/*
 * Checks how XmlFeed.TryParse turns feed text into a document or into a refusal with a reason.
 * Each test hands it a literal string and reads the returned flag together with the document or
 * error text. A refused feed yields false and a reason instead of an exception, so callers can
 * branch on the flag alone.
 */
using System.Xml;
using Xunit;

namespace Wingshot.Engine.Tests.Xml;

public class XmlFeedTests
{
    [Fact]
    public void Entries_are_selected_by_xpath_with_attributes_and_children_in_order()
    {
        // The leading byte order mark matters: XmlDocument.LoadXml rejects one ahead of the
        // declaration. The second game has no build attribute, to cover the missing-attribute
        // lookup.
        const string feed = "\uFEFF<?xml version=\"1.0\"?><root><ourgames>" +
            "<game build=\"com.a\"><n>A</n><l>https://a.example/</l><i>https://a.example/a.png</i><s>Landscape</s></game>" +
            "<game><n>B</n></game>" +
            "</ourgames></root>";
        Assert.True(XmlFeed.TryParse(feed, out var doc, out var error), error);
        XmlNodeList games = doc!.SelectNodes("//ourgames/game")!;
        Assert.Equal(2, games.Count);
        Assert.Equal("com.a", games[0]!.Attributes!["build"]!.Value);
        Assert.Null(games[1]!.Attributes!["build"]);
        var child = games[0]!.FirstChild!;
        Assert.Equal("A", child.InnerXml);
        // Three sibling steps lead from n through l and i to s, so this fails if child order
        // changes or whitespace nodes slip in.
        Assert.Equal("Landscape", child.NextSibling!.NextSibling!.NextSibling!.InnerXml);
    }

    [Theory]
    [InlineData("<!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;\">]><ourgames>&lol2;</ourgames>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE g [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ourgames><game>&x;</game></ourgames>")]
    [InlineData("<!DOCTYPE ourgames SYSTEM \"http://127.0.0.1:1/feed.dtd\"><ourgames/>")]
    public void Document_type_declarations_are_refused(string text)
    {
        Assert.False(XmlFeed.TryParse(text, out var doc, out var error));
        Assert.Null(doc);
        Assert.StartsWith("XML document type declarations (DTD) are not allowed", error);
    }

    [Theory]
    [InlineData("<ourgames><game></ourgames>", "XML is malformed")]
    [InlineData("", "XML document is empty")]
    [InlineData(null, "XML document is empty")]
    public void Broken_documents_give_a_reason_and_no_exception(string? text, string reason)
    {
        Assert.False(XmlFeed.TryParse(text, out var doc, out var error));
        Assert.Null(doc);
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Documents_over_the_character_limit_are_refused()
    {
        // 10 + 200 + 11 gives 221 well-formed characters, so only the limit of 100 can cause the
        // refusal.
        string text = "<ourgames>" + new string(' ', 200) + "</ourgames>";
        Assert.False(XmlFeed.TryParse(text, 100, out _, out var error));
        Assert.Contains("more than the limit of 100", error);
    }
}
