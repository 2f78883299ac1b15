using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// Writes the documents the world is kept in: JSON in the records' own shapes, written straight from the live nodes
/// (never moved into a new tree, which would take them from their owner), and read back with their numbers exact.
/// </summary>
internal static class Doc
{
    /// <summary>The text of one document built by <paramref name="body"/> on a JSON writer.</summary>
    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The text of a node as the world keeps it.</summary>
    public static string Of(JsonNode node) => Write(w => node.WriteTo(w));

    /// <summary>An array property of nodes, each written as it stands.</summary>
    public static void Nodes(Utf8JsonWriter w, string name, IEnumerable<JsonNode> nodes)
    {
        w.WriteStartArray(name);
        foreach (var node in nodes) node.WriteTo(w);
        w.WriteEndArray();
    }

    /// <summary>An array property of rows of whole numbers.</summary>
    public static void Rows(Utf8JsonWriter w, string name, IEnumerable<IEnumerable<long>> rows)
    {
        w.WriteStartArray(name);
        foreach (var row in rows)
        {
            w.WriteStartArray();
            foreach (var v in row) w.WriteNumberValue(v);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    /// <summary>A document read back; a text that is no JSON object is damage.</summary>
    public static JsonObject Read(string text) =>
        JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("a world document is not a JSON object");

    /// <summary>The objects of an array property; anything else in it is skipped.</summary>
    public static IEnumerable<JsonObject> Objects(JsonNode? array) =>
        (array as JsonArray ?? []).OfType<JsonObject>().Select(o => (JsonObject)o.DeepClone());

    /// <summary>The rows of whole numbers of an array property.</summary>
    public static IEnumerable<long[]> NumberRows(JsonNode? array) =>
        (array as JsonArray ?? []).OfType<JsonArray>().Select(r => r.Select(Field.LongOf).ToArray());
}
