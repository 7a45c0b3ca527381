/*
 * Pins the envelope format "$vector$ciphertext" with fixed examples. The known answers are used in
 * both directions and again with a wrong key, and the failure table derives broken envelopes from
 * a good one. Later tests cover key checks and the byte forms, which depend on state the instance
 * keeps between calls.
 */
using System.Text;
using KVTCrypt;
using Vorna.Backend.Tests.Infrastructure;

namespace Vorna.Backend.Tests.Protocol;

/// <summary>The cipher as a table: known answers (computed with openssl), the edge cases, and every failure.</summary>
public sealed class EncryptManagerTests
{
    /// <summary>
    /// Sixteen characters, the length the middle item must have; all three known envelopes share
    /// it.
    /// </summary>
    private const string Vector = "Zm9vYmFyYmF6cXV4";
    /// <summary>
    /// Exactly 32 bytes, so padding adds a full third block: 48 bytes, or 64 Base64 characters.
    /// </summary>
    private const string Json = """{"action":"init_user","key":"k"}""";
    private const string JsonEnvelope = "$" + Vector + "$QR6eTWXLluNdDe+e1ViDGGhM4bershtNdjAhDKgUCO4y0uUmuYYd56vE4BNSCPio";
    /// <summary>
    /// 14 UTF-16 characters but 25 UTF-8 bytes, so the ciphertext takes two blocks; counting
    /// characters would give one.
    /// </summary>
    private const string NonAscii = "Ärger – 日本語 🎮";
    private const string NonAsciiEnvelope = "$" + Vector + "$RY1xz6RtnO3oJyMRwMtWvZsGleilrPoUkIQP7+pYKY4=";
    private const string EmptyEnvelope = "$" + Vector + "$kL6YqKj8j/I8CJqRQcRz9A==";

    /// <summary>
    /// An instance per test, since deciphering a text changes the vector that the byte forms use
    /// later.
    /// </summary>
    private readonly EncryptManager cipher = new(TestKeys.Key);

    public static TheoryData<string, string> KnownAnswers => new()
    {
        { "", EmptyEnvelope },
        { Json, JsonEnvelope },
        { NonAscii, NonAsciiEnvelope },
    };

    /// <summary>
    /// Passing the vector makes the output repeatable; the one-argument Encrypt draws a new one on
    /// each call.
    /// </summary>
    [Theory, MemberData(nameof(KnownAnswers))]
    public void Enciphers_as_openssl_does_with_the_same_key_and_vector(string plaintext, string envelope) =>
        Assert.Equal(envelope, cipher.Encrypt(plaintext, Vector));

    [Theory, MemberData(nameof(KnownAnswers))]
    public void Deciphers_envelopes_made_by_openssl(string plaintext, string envelope) =>
        Assert.Equal(plaintext, cipher.Decrypt(envelope));

    [Fact]
    public void The_empty_text_gives_one_padding_block_of_24_base64_characters()
    {
        string envelope = cipher.Encrypt("");
        string[] items = envelope.Split('$');

        Assert.Equal(3, items.Length);
        Assert.Equal("", items[0]);
        Assert.Equal(16, items[1].Length);
        Assert.Equal(24, items[2].Length);
        // One block of 16 bytes needs six Base64 groups of four characters, hence the 24 above.
        Assert.Equal(16, Convert.FromBase64String(items[2]).Length);
    }

    [Fact]
    public void Every_message_gets_a_fresh_vector_and_still_deciphers()
    {
        string a = cipher.Encrypt(Json);
        string b = cipher.Encrypt(Json);

        Assert.NotEqual(a.Split('$')[1], b.Split('$')[1]);
        Assert.NotEqual(a.Split('$')[2], b.Split('$')[2]);
        Assert.Equal(Json, cipher.Decrypt(a));
        Assert.Equal(Json, cipher.Decrypt(b));
    }

    [Fact]
    public void Envelopes_of_another_instance_with_the_same_key_decipher()
    {
        var other = new EncryptManager(TestKeys.Key);

        Assert.NotEqual(cipher.vectorString, other.vectorString);
        Assert.Equal(NonAscii, other.Decrypt(cipher.Encrypt(NonAscii)));
    }

    /// <summary>
    /// The suffix makes five items when split, of which the first three count.
    /// </summary>
    [Fact]
    public void Items_after_a_third_separator_are_ignored() =>
        Assert.Equal(Json, cipher.Decrypt(JsonEnvelope + "$and more text$x"));

    [Fact]
    public void Vector_texts_use_the_base64_alphabet_without_padding_or_separator()
    {
        // Vectors are random, so one sample could miss a bad character; 200 make that unlikely.
        for (int i = 0; i < 200; i++)
        {
            string vector = cipher.Encrypt("x").Split('$')[1];
            Assert.Matches("^[A-Za-z0-9+/]{16}$", vector);
        }
    }

    /// <summary>
    /// Most rows reuse a valid vector or ciphertext, so that the named part is what causes the
    /// refusal. The last row swaps the final four Base64 characters, worth three bytes, for a group
    /// worth two, which leaves 47 bytes and so no whole number of blocks.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "", "empty text" },
        { "$x", "two items" },
        { "no separators at all", "one item" },
        { "$" + Vector, "no second separator" },
        { "x" + JsonEnvelope, "text before the first separator" },
        { "$short$" + JsonEnvelope.Split('$')[2], "short vector" },
        { "$" + Vector + "A$" + JsonEnvelope.Split('$')[2], "long vector" },
        { "$Zm9vYmFyYmF6cXé4$" + JsonEnvelope.Split('$')[2], "non-ASCII vector" },
        { "$" + Vector + "$", "empty ciphertext" },
        { "$" + Vector + "$!!!!not*base64", "bad Base64" },
        { "$" + Vector + "$QR6eTWXLluNdDe+e1ViDGGhM4bershtNdjAhDKgUCO4y0uUmuYYd56vE4BNSCPi", "truncated Base64" },
        { "$" + Vector + "$" + Convert.ToBase64String(new byte[15]), "not a whole block" },
        { Damaged(JsonEnvelope), "damaged padding" },
        { JsonEnvelope.Replace(Vector, "AAAAAAAAAAAAAAAA", StringComparison.Ordinal)[..^4] + "AAA=", "damaged ciphertext" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void Refuses(string envelope, string why)
    {
        // The reason serves to label the case in the test results.
        _ = why;
        Assert.Throws<EnvelopeException>(() => cipher.Decrypt(envelope));
        // The UTF-8 entry point must refuse the same envelopes with the same exception type as the
        // text one.
        Assert.Throws<EnvelopeException>(() => cipher.DecryptEnvelopeToUtf8(Encoding.UTF8.GetBytes(envelope)));
    }

    [Theory, MemberData(nameof(KnownAnswers))]
    public void A_wrong_key_is_refused(string plaintext, string envelope)
    {
        _ = plaintext;
        // With fixed envelopes and keys the garbled result is the same on each run, whereas with
        // random vectors its padding could by chance look valid.
        Assert.Throws<EnvelopeException>(() => new EncryptManager(TestKeys.OtherKey).Decrypt(envelope));
    }

    /// <summary>
    /// The second value is a fragment the message must contain. The last key has 32 characters but
    /// 33 UTF-8 bytes, so it passes a character count and has to be caught by the ASCII check.
    /// </summary>
    public static TheoryData<string?, string> BadKeys => new()
    {
        { null, "missing" },
        { "", "missing" },
        { new string('k', 31), "has 31" },
        { new string('k', 33), "has 33" },
        { new string('k', 31) + "é", "non-ASCII" },
    };

    [Theory, MemberData(nameof(BadKeys))]
    public void Keys_other_than_32_ascii_characters_are_refused_clearly(string? key, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => new EncryptManager(key!));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains("32 ASCII characters", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_byte_forms_use_the_own_vector_then_the_vector_of_the_last_text_decipher()
    {
        byte[] plain = Encoding.UTF8.GetBytes(NonAscii);
        byte[] enciphered = cipher.Encrypt(plain);
        Assert.Equal(plain, cipher.Decrypt(enciphered));

        // Run for its side effect: deciphering this envelope leaves its vector in the instance.
        // The bytes below are bare ciphertext made with that same vector, so they decipher only
        // after this step.
        Assert.Equal(Json, cipher.Decrypt(JsonEnvelope));
        byte[] withFixedVector = Convert.FromBase64String(NonAsciiEnvelope.Split('$')[2]);
        Assert.Equal(plain, cipher.Decrypt(withFixedVector));
    }

    private static string Damaged(string envelope)
    {
        string[] items = envelope.Split('$');
        byte[] bytes = Convert.FromBase64String(items[2]);
        // For the 48 bytes of JsonEnvelope this is index 31, the last byte of the second block.
        // With chained blocks, a change there alters the same byte of the third block, which is
        // all padding: 16 XOR 0x5A gives 74, more than a block can hold, so the padding is
        // refused.
        bytes[^17] ^= 0x5A;
        return "$" + items[1] + "$" + Convert.ToBase64String(bytes);
    }
}
