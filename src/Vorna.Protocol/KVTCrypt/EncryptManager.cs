using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace KVTCrypt;

/// <summary>
/// The payload cipher: AES-256-CBC with PKCS#7 padding, wrapped in the envelope
/// "$" + 16-character vector text + "$" + Base64 ciphertext.
/// </summary>
/// <remarks>
/// Every text <see cref="Encrypt(string)"/> draws a fresh vector from a CSPRNG, so two
/// calls with the same text give different envelopes. The envelope format is unchanged, so envelopes of
/// the original (one vector per instance) still decipher. The key comes from configuration and is checked
/// here. The text and UTF-8 forms keep no shared mutable state and are safe to call from several threads;
/// only the byte forms remember the vector of the most recent text decipher, as the original envelope format does.
/// </remarks>
public sealed class EncryptManager
{
    /// <summary>Characters (and bytes) of a key.</summary>
    public const int KeyLength = 32;

    /// <summary>Characters (and bytes) of the vector text.</summary>
    public const int VectorLength = 16;

    private const byte Separator = (byte)'$';
    private const int BlockSize = 16;
    private const int HeaderLength = 1 + VectorLength + 1;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly byte[] ownVector;
    private volatile byte[] decryptVector;

    /// <summary>Derives the key bytes from <paramref name="key"/> and draws the instance's own vector.</summary>
    /// <exception cref="ArgumentException">The key is not exactly 32 ASCII characters.</exception>
    public EncryptManager(string key)
    {
        ValidateKey(key);
        this.key = Encoding.ASCII.GetBytes(key);
        vectorString = NewVectorString();
        ownVector = Encoding.ASCII.GetBytes(vectorString);
        decryptVector = ownVector;
    }

    /// <summary>The instance's own vector text, used by the byte forms.</summary>
    public string vectorString { get; }

    /// <summary>Why <paramref name="key"/> cannot be a cipher key, or null when it can.</summary>
    public static string? DescribeKeyProblem(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return $"the cipher key is missing (it must be {KeyLength} ASCII characters)";
        if (key.Length != KeyLength)
            return $"the cipher key must be exactly {KeyLength} ASCII characters, but it has {key.Length}";
        foreach (char c in key)
        {
            if (c > 0x7F)
                return $"the cipher key must be exactly {KeyLength} ASCII characters, but it contains a non-ASCII character";
        }

        return null;
    }

    /// <summary>Throws a clear <see cref="ArgumentException"/> unless <paramref name="key"/> is 32 ASCII characters.</summary>
    public static void ValidateKey(string? key)
    {
        string? problem = DescribeKeyProblem(key);
        if (problem is not null)
            throw new ArgumentException(char.ToUpperInvariant(problem[0]) + problem[1..] + ".", nameof(key));
    }

    /// <summary>Enciphers a text into an envelope with a fresh vector.</summary>
    public string Encrypt(string unencrypted)
    {
        ArgumentNullException.ThrowIfNull(unencrypted);
        return Encrypt(unencrypted, NewVectorString());
    }

    /// <summary>Deciphers an envelope made by any instance with the same key.</summary>
    /// <exception cref="EnvelopeException">The text is no envelope, or it does not decipher with this key.</exception>
    public string Decrypt(string encrypted)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        int byteCount = encrypted.Length;
        byte[] rented = ArrayPool<byte>.Shared.Rent(Math.Max(byteCount, 1));
        try
        {
            for (int i = 0; i < encrypted.Length; i++)
            {
                char c = encrypted[i];
                if (c > 0x7F)
                    throw new EnvelopeException("The envelope contains a non-ASCII character.");
                rented[i] = (byte)c;
            }

            byte[] plain = DecryptEnvelopeToUtf8(rented.AsSpan(0, byteCount));
            return StrictUtf8.GetString(plain);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Enciphers UTF-8 plaintext into the ASCII bytes of an envelope with a fresh vector.</summary>
    public byte[] EncryptUtf8ToEnvelope(ReadOnlySpan<byte> plaintextUtf8)
    {
        Span<byte> vector = stackalloc byte[VectorLength];
        NewVector(vector);
        return EncryptCore(plaintextUtf8, vector);
    }

    /// <summary>Deciphers the ASCII bytes of an envelope into its UTF-8 plaintext, checked to be valid UTF-8.</summary>
    /// <exception cref="EnvelopeException">The bytes are no envelope, or they do not decipher with this key.</exception>
    public byte[] DecryptEnvelopeToUtf8(ReadOnlySpan<byte> envelope)
    {
        if (envelope.Length == 0 || envelope[0] != Separator)
            throw new EnvelopeException("The envelope does not start with '$'.");
        ReadOnlySpan<byte> rest = envelope[1..];
        int second = rest.IndexOf(Separator);
        if (second < 0)
            throw new EnvelopeException("The envelope has fewer than three '$'-separated items.");
        ReadOnlySpan<byte> vector = rest[..second];
        ReadOnlySpan<byte> cipherText = rest[(second + 1)..];
        int third = cipherText.IndexOf(Separator);
        if (third >= 0)
            cipherText = cipherText[..third];
        if (vector.Length != VectorLength)
            throw new EnvelopeException($"The vector text has {vector.Length} characters instead of {VectorLength}.");
        if (!Ascii.IsValid(vector))
            throw new EnvelopeException("The vector text is not ASCII.");

        byte[] vectorCopy = vector.ToArray();
        decryptVector = vectorCopy;

        int maxDecoded = Base64.GetMaxDecodedFromUtf8Length(cipherText.Length);
        byte[] rented = ArrayPool<byte>.Shared.Rent(Math.Max(maxDecoded, 1));
        try
        {
            if (Base64.DecodeFromUtf8(cipherText, rented, out _, out int written) != OperationStatus.Done)
                throw new EnvelopeException("The ciphertext is not valid Base64.");
            if (written == 0 || written % BlockSize != 0)
                throw new EnvelopeException("The ciphertext is not a whole number of AES blocks.");

            byte[] plain = DecryptBlocks(rented.AsSpan(0, written), vectorCopy);
            if (!Utf8.IsValid(plain))
                throw new EnvelopeException("The plaintext is not valid UTF-8.");
            return plain;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Enciphers bytes with the instance's own vector; no envelope, no Base64.</summary>
    public byte[] Encrypt(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        using Aes aes = CreateAes();
        return aes.EncryptCbc(buffer, ownVector, PaddingMode.PKCS7);
    }

    /// <summary>Deciphers bytes with the vector of the most recent text decipher, or the instance's own vector.</summary>
    /// <exception cref="EnvelopeException">The bytes do not decipher with this key.</exception>
    public byte[] Decrypt(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        return DecryptBlocks(buffer, decryptVector);
    }

    /// <summary>Enciphers with a given vector text; for known-answer tests.</summary>
    internal string Encrypt(string unencrypted, string vectorText)
    {
        byte[] vector = Encoding.ASCII.GetBytes(vectorText);
        if (vector.Length != VectorLength)
            throw new ArgumentException($"The vector text must have {VectorLength} characters.", nameof(vectorText));
        byte[] plain = Encoding.UTF8.GetBytes(unencrypted);
        return Encoding.ASCII.GetString(EncryptCore(plain, vector));
    }

    private byte[] EncryptCore(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> vector)
    {
        int cipherLength = (plain.Length / BlockSize + 1) * BlockSize;
        int base64Length = Base64.GetMaxEncodedToUtf8Length(cipherLength);
        byte[] envelope = new byte[HeaderLength + base64Length];
        envelope[0] = Separator;
        vector.CopyTo(envelope.AsSpan(1));
        envelope[1 + VectorLength] = Separator;

        byte[] rented = ArrayPool<byte>.Shared.Rent(cipherLength);
        try
        {
            using Aes aes = CreateAes();
            int written = aes.EncryptCbc(plain, vector, rented, PaddingMode.PKCS7);
            Base64.EncodeToUtf8(rented.AsSpan(0, written), envelope.AsSpan(HeaderLength), out _, out _);
            return envelope;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private byte[] DecryptBlocks(ReadOnlySpan<byte> cipherText, byte[] vector)
    {
        try
        {
            using Aes aes = CreateAes();
            return aes.DecryptCbc(cipherText, vector, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw new EnvelopeException("The ciphertext does not decipher with this key (padding check failed).", e);
        }
    }

    private Aes CreateAes()
    {
        Aes aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    private static string NewVectorString()
    {
        Span<byte> vector = stackalloc byte[VectorLength];
        NewVector(vector);
        return Encoding.ASCII.GetString(vector);
    }

    // 16 random bytes, Base64-encoded (24 characters), of which the first 16 characters are kept.
    private static void NewVector(Span<byte> vector)
    {
        Span<byte> random = stackalloc byte[16];
        Span<byte> encoded = stackalloc byte[24];
        RandomNumberGenerator.Fill(random);
        Base64.EncodeToUtf8(random, encoded, out _, out _);
        encoded[..VectorLength].CopyTo(vector);
    }
}
