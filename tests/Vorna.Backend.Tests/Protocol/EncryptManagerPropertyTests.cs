/*
 * Feeds random texts and bytes to EncryptManager and checks rules that hold for any input: round
 * trips, ciphertext length and the reaction to one changed character. CsCheck draws the samples
 * and reports a failing one, and the iter argument sets how many are tried.
 */
using System.Text;
using CsCheck;
using KVTCrypt;
using Vorna.Backend.Tests.Infrastructure;

namespace Vorna.Backend.Tests.Protocol;

/// <summary>Generated round trips of the cipher.</summary>
public sealed class EncryptManagerPropertyTests
{
    // Any Unicode scalar value, so texts mix ASCII, accents, CJK and emoji (surrogate pairs), never lone surrogates.
    private static readonly Gen<string> Texts =
        Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Array[0, 80]
            .Select(points => string.Concat(points.Select(char.ConvertFromUtf32)));

    private static readonly EncryptManager Cipher = new(TestKeys.Key);
    /// <summary>
    /// Same key but a separate instance, so the round trip shows that the envelope carries all that
    /// deciphering needs besides the key.
    /// </summary>
    private static readonly EncryptManager Other = new(TestKeys.Key);

    [Fact]
    public void Any_text_survives_a_round_trip_through_any_instance() =>
        Texts.Sample(text => Other.Decrypt(Cipher.Encrypt(text)) == text, iter: 2000);

    [Fact]
    public void The_ciphertext_is_the_utf8_length_rounded_up_to_the_next_whole_block() =>
        Texts.Sample(text =>
        {
            string[] items = Cipher.Encrypt(text).Split('$');
            int utf8 = Encoding.UTF8.GetByteCount(text);
            // Padding adds at least one byte, so an exact multiple gains a whole block: 15 bytes
            // give 16, while 16 bytes give 32.
            return items.Length == 3 && items[0].Length == 0 && items[1].Length == 16
                && Convert.FromBase64String(items[2]).Length == ((utf8 / 16) + 1) * 16;
        }, iter: 1000);

    [Fact]
    public void Any_bytes_survive_the_byte_forms() =>
        Gen.Byte.Array[0, 200].Sample(bytes => Cipher.Decrypt(Cipher.Encrypt(bytes)).AsSpan().SequenceEqual(bytes), iter: 1000);

    [Fact]
    public void A_damaged_envelope_is_refused_with_the_cipher_error_or_deciphers_to_other_text() =>
        Gen.Select(Texts, Gen.Int[0, 1000], Gen.Byte).Sample((text, position, flip) =>
        {
            char[] envelope = Cipher.Encrypt(text).ToCharArray();
            // Wraps the position into the envelope. The empty text gives 42 characters (two
            // separators, 16 of vector, 24 of Base64), so position 100 lands on index 16, the last
            // vector character.
            int at = position % envelope.Length;
            // Setting the lowest bit makes the mask non-zero, so the character really changes even
            // when flip is 0.
            envelope[at] = (char)(envelope[at] ^ (flip | 1));
            try
            {
                // Indexes 1 to 16 hold the vector, and there getting the same text back fails the
                // test; elsewhere any outcome but a foreign exception passes.
                string back = Cipher.Decrypt(new string(envelope));
                // A changed vector changes the first block; a change in the Base64 may fall in its unused bits.
                return at is < 1 or > 16 || back != text;
            }
            catch (EnvelopeException)
            {
                return true;
            }
        }, iter: 2000);
}
