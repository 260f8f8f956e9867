/*
 * Pins down how HubJsonEncoder frames and reads hub messages: Encode writes JSON followed by one
 * separator byte, DecodeAs reads a segment back, and ConvertTo binds an already parsed JSON
 * element to a record type. A segment from Encode has to be handed back through Release once its
 * bytes have been read.
 */
using System.Text;
using System.Text.Json;
using Hearts.Client.Net.Hubs;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Net.Hubs;

public class HubJsonEncoderTests
{
    private readonly HubJsonEncoder encoder = new();

    [Fact]
    public void An_encoded_message_is_the_json_text_and_exactly_one_separator()
    {
        // A separator inside a text must travel escaped, or it would cut the message in two.
        var message = new InGameMessage { Content = "a\u001eb", MessageType = MessageType.Emoji };

        var segment = encoder.Encode(message);
        try
        {
            var bytes = segment.AsSpan();
            Assert.Equal(0, segment.Offset);
            Assert.Equal(HubJsonEncoder.RecordSeparator, bytes[^1]);
            Assert.Equal(1, bytes.Count(HubJsonEncoder.RecordSeparator));
            Assert.Equal(HubJson.Serialize(message), Encoding.UTF8.GetString(bytes[..^1]));
        }
        finally
        {
            // Releasing in finally returns the segment even when an assertion fails; its bytes
            // must not be read after this.
            HubJsonEncoder.Release(segment);
        }
    }

    [Fact]
    public void A_segment_decodes_from_its_offset_with_or_without_its_separator()
    {
        // The two leading bytes are not JSON, so ignoring the offset would break the decoding. The
        // array has 40 bytes: a count of 38 from offset 2 includes the separator, and 37 stops
        // just before it. The mixed casing shows that member names match in either form.
        var framed = Encoding.UTF8.GetBytes("xx{\"winnerId\":3,\"IsRoundFinished\":true}\u001e");

        var withSeparator = encoder.DecodeAs<FinishHandResponse>(new ArraySegment<byte>(framed, 2, framed.Length - 2))!;
        var without = encoder.DecodeAs<FinishHandResponse>(new ArraySegment<byte>(framed, 2, framed.Length - 3))!;

        Assert.Equal((3, true), (withSeparator.WinnerId, withSeparator.IsRoundFinished));
        Assert.Equal((3, true), (without.WinnerId, without.IsRoundFinished));
    }

    [Fact]
    public void A_record_argument_is_bound_from_a_json_object_and_from_nothing_else()
    {
        var tree = JsonDocument.Parse("""{"Player":{"Id":2},"CardPlayed":{"suit":2,"rank":12},"Extra":[1]}""").RootElement;

        var response = (PlayCardResponse)encoder.ConvertTo(typeof(PlayCardResponse), tree);

        Assert.Equal(2, response.Player!.Id);
        Assert.Equal(new Card(Suit.Spades, 12), response.CardPlayed);
        // A number, an array, a string and null must all throw; null in particular must not come
        // back as a null record.
        foreach (var other in new[] { "3", "[{}]", "\"text\"", "null" })
        {
            Assert.Throws<JsonException>(() => encoder.ConvertTo(typeof(PlayCardResponse), JsonDocument.Parse(other).RootElement));
        }
    }
}
