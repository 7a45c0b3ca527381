using System.Text;
using System.Text.Json;
using KVTCrypt;

namespace Vorna.Protocol;

/// <summary>
/// Turns a wire record into the enciphered body of a message and back: compact JSON (<see cref="ProtocolJson"/>)
/// inside the cipher envelope (<see cref="EncryptManager"/>). Safe to share between threads.
/// </summary>
public sealed class WireCodec
{
    /// <summary>A codec over a new cipher with <paramref name="key"/> (32 ASCII characters).</summary>
    public WireCodec(string key)
        : this(new EncryptManager(key))
    {
    }

    /// <summary>A codec over an existing cipher.</summary>
    public WireCodec(EncryptManager cipher)
    {
        Cipher = cipher;
    }

    /// <summary>The cipher in use.</summary>
    public EncryptManager Cipher { get; }

    /// <summary>The envelope text of a record's JSON.</summary>
    public string Encode<T>(T record) => Encoding.ASCII.GetString(EncodeToBytes(record));

    /// <summary>The envelope of a record's JSON as ASCII bytes (the HTTP body).</summary>
    public byte[] EncodeToBytes<T>(T record) => Cipher.EncryptUtf8ToEnvelope(ProtocolJson.SerializeToUtf8Bytes(record));

    /// <summary>Reads a record from an envelope text.</summary>
    /// <exception cref="WireFormatException">The text is no envelope, does not decipher, or is not the record's JSON.</exception>
    public T Decode<T>(string envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        foreach (char c in envelope)
        {
            if (c > 0x7F)
                throw new WireFormatException("The envelope contains a non-ASCII character.");
        }

        return Decode<T>(Encoding.ASCII.GetBytes(envelope));
    }

    /// <summary>Reads a record from the ASCII bytes of an envelope.</summary>
    /// <exception cref="WireFormatException">The bytes are no envelope, do not decipher, or are not the record's JSON.</exception>
    public T Decode<T>(ReadOnlySpan<byte> envelope) => DecodeJson<T>(DecryptJson(envelope));

    /// <summary>The deciphered UTF-8 JSON of an envelope.</summary>
    /// <exception cref="WireFormatException">The bytes are no envelope or do not decipher.</exception>
    public byte[] DecryptJson(ReadOnlySpan<byte> envelope)
    {
        try
        {
            return Cipher.DecryptEnvelopeToUtf8(envelope);
        }
        catch (EnvelopeException e)
        {
            throw new WireFormatException(e.Message, e);
        }
    }

    /// <summary>Reads a record from deciphered UTF-8 JSON.</summary>
    /// <exception cref="WireFormatException">The JSON is not the record's.</exception>
    public static T DecodeJson<T>(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            return ProtocolJson.Deserialize<T>(utf8Json);
        }
        catch (JsonException e)
        {
            throw new WireFormatException("The JSON is not a " + typeof(T).Name + ": " + e.Message, e);
        }
    }
}
