/*
 * Exercises the text-based JSON helpers, which find a key in raw text and cut out the object or
 * array of objects that follows it, and the readers that turn such pieces into typed objects. The
 * tests feed small literals and compare the extracted text exactly, spacing included. A missing
 * key or a value of the wrong kind gives null, while text that ends before its brackets close
 * throws.
 */
namespace Framework.Tests.DataAssets.Json;

public class JsonHelperTests
{
    /// <summary>
    /// Target type for the typed reads; its public field names match the JSON keys, and a key
    /// absent from the text leaves the initializer's value.
    /// </summary>
    public class Creature
    {
        public string name = "";
        public int depth;
    }

    [Fact]
    public void An_object_is_cut_out_whole_with_what_it_nests_and_nothing_after_it()
    {
        const string json = "{\"a\" : { \"x\": 1, \"b\": {\"y\": {}} }, \"c\": {\"z\": 3}}";
        Assert.Equal("{ \"x\": 1, \"b\": {\"y\": {}} }", JsonHelper.GetJsonObject(json, "a"));
        // The key is found at any depth: "b" sits inside "a", not at the top level.
        Assert.Equal("{\"y\": {}}", JsonHelper.GetJsonObject(json, "b"));
        Assert.Null(JsonHelper.GetJsonObject(json, "missing"));
        Assert.Null(JsonHelper.GetJsonObject("{\"a\": [1]}", "a")); // not an object
    }

    [Fact]
    public void A_key_that_occurs_twice_gives_both_objects_in_order()
    {
        const string json = "[{\"fish\": {\"name\": \"Clownfish\", \"depth\": 5}}, {\"fish\":{\"name\": \"Moray Eel\", \"depth\": 20}}]";
        Assert.Equal(["{\"name\": \"Clownfish\", \"depth\": 5}", "{\"name\": \"Moray Eel\", \"depth\": 20}"], JsonHelper.GetJsonObjects(json, "fish")!);
        var read = JsonReader.Processjson<Creature>(json, "fish");
        Assert.Equal([("Clownfish", 5), ("Moray Eel", 20)], read.Select(c => (c.name, c.depth)));
        Assert.Null(JsonHelper.GetJsonObjects(json, "crab"));
    }

    [Fact]
    public void Processjson_with_a_keyword_that_does_not_occur_gives_nothing()
    {
        // The typed reader turns the helper's null for an absent key into an empty sequence, so
        // callers can loop over it without a check.
        Assert.Empty(JsonReader.Processjson<Creature>("{\"fish\": {\"name\": \"Clownfish\"}}", "crab"));
        Assert.Empty(JsonReader.Processjson<Creature>("", "fish"));
    }

    /// <summary>
    /// In the first row the search key "list" must take neither the later "after" object nor split
    /// the second element at its nested braces.
    /// </summary>
    [Theory]
    [InlineData("{\"list\": [{\"n\": 1},   {\"n\": {\"deep\": 2}}], \"after\": {\"n\": 9}}", new[] { "{\"n\": 1}", "{\"n\": {\"deep\": 2}}" })]
    [InlineData("{\"list\":[ {\"n\": 1} ]}", new[] { "{\"n\": 1}" })]
    public void An_array_of_objects_gives_its_elements_in_order(string json, string[] expected) =>
        Assert.Equal(expected, JsonHelper.GetJsonObjectArray(json, "list")!);

    [Fact]
    public void Array_extraction_needs_an_array_of_objects_and_balanced_text()
    {
        Assert.Null(JsonHelper.GetJsonObjectArray("{\"list\": [1, 2]}", "list"));
        Assert.Null(JsonHelper.GetJsonObjectArray("{\"list\": {\"n\": 1}}", "list"));
        Assert.Throws<FormatException>(() => JsonHelper.GetJsonObjectArray("{\"list\": [{\"n\": 1}, ", "list"));
        // The braces of "b" close but those of "a" do not, so the end of the object is never
        // reached.
        Assert.Throws<FormatException>(() => JsonHelper.GetJsonObject("{\"a\": {\"b\": {}", "a"));
    }

    [Fact]
    public void The_key_is_a_regular_expression()
    {
        Assert.Equal("{\"n\": 2}", JsonHelper.GetJsonObject("{\"item7\": {\"n\": 2}}", @"item\d"));
    }

    [Fact]
    public void A_bare_array_is_read_through_the_wrapper()
    {
        var read = JsonHelper.getJsonArray<Creature>("[{\"name\": \"Seahorse\", \"depth\": 3}, {\"name\": \"Starfish\"}]")!;
        Assert.Equal([("Seahorse", 3), ("Starfish", 0)], read.Select(c => (c.name, c.depth)));
        Assert.Equal([4, 5], JsonHelper.getJsonArray<int>("[4, 5]")!);
    }
}
