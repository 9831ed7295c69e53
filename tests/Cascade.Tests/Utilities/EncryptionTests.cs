/*
 * Pins down the game's text encryption: exact ciphertexts, key handling, MD5 hashes, the checksum
 * envelope and the way failures are reported. Fixed reference strings are checked in both
 * directions, so that data written earlier stays readable. The envelope is an encrypted network
 * message that holds a checksum, a comma and the text. Failure tests read the log of the
 * UtilityRuntime created for each test, and the last test runs on a thread without any runtime.
 */
using Cascade.Engine.App;
using Cascade.Game.Core;

namespace Cascade.Tests.Utilities;

public sealed class EncryptionTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case, so a single expected log entry can come from that case
    /// alone.
    /// </summary>
    private readonly UtilityRuntime rt = new();

    public void Dispose() => rt.Dispose();

    // Reference ciphertexts made with an independent AES-128-CBC tool (key = IV = the padded key bytes).
    [Theory]
    [InlineData("hello", "quvemorbat", "4UZ9nHvHtVdVpd8fBohang==")]
    [InlineData("{\"coins\":30}", "quvemorbat", "EXXPNc9m+OGlFqD5WRAeew==")]
    [InlineData("hello", "0123456789abcdef", "MOhCbfuX9EfB7+1vSopXYk==")]
    [InlineData("hello", "0123456789abcdefWXYZ", "MOhCbfuX9EfB7+1vSopXYk==")]
    public void Encrypted_text_has_the_fixed_aes_format_and_reads_back(string plain, string key, string expected)
    {
        // Comparing with a fixed string matters: a round trip alone would still pass if both
        // directions changed together, while existing data became unreadable.
        Assert.Equal(expected, Encryption.EncryptNetworkMessage(plain, key));
        Assert.Equal(plain, Encryption.DecryptNetworkMessage(expected, key));
    }

    [Fact]
    public void A_long_key_uses_its_first_16_bytes_and_a_short_one_is_padded_with_zeros()
    {
        using (var aes = Encryption.GetRijndaelManaged("0123456789abcdefWXYZ"))
        {
            Assert.Equal("0123456789abcdef"u8.ToArray(), aes.Key);
            Assert.Equal(aes.Key, aes.IV);
        }

        using (var aes = Encryption.GetRijndaelManaged("abc"))
        {
            Assert.Equal(new byte[] { 97, 98, 99, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, aes.Key);
            Assert.Equal(System.Security.Cryptography.CipherMode.CBC, aes.Mode);
            Assert.Equal(System.Security.Cryptography.PaddingMode.PKCS7, aes.Padding);
        }
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    public void Md5_hash_is_32_upper_case_hex_digits(string text, string expected)
    {
        // The text overload must match the hash of the text's UTF-8 bytes.
        Assert.Equal(expected, Encryption.GetMD5Hash(text));
        Assert.Equal(expected, Encryption.GetMD5Hash(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void Checksum_envelope_has_the_fixed_format_and_opens_to_the_text()
    {
        const string reference = "/rYxJtOcirWJKnzlAWZRNDylO/80ncpJgimrahcGRSCL1BDo1tbp6KZ+y0laf6xn";
        Assert.Equal(reference, Encryption.EncryptWithChecksum("hi", "quvemorbat"));
        Assert.True(Encryption.DecryptWithChecksum(reference, "quvemorbat", out var result));
        Assert.Equal("hi", result);

        // Just the first comma separates checksum from text, so commas in the text survive.
        var commas = Encryption.EncryptWithChecksum("a,b,c", "k");
        Assert.True(Encryption.DecryptWithChecksum(commas, "k", out result));
        Assert.Equal("a,b,c", result);
    }

    /// <summary>
    /// Static, because xUnit reads the rows before it constructs the class; the encryption calls
    /// here therefore run without this class's runtime. Each row breaks one condition for opening,
    /// and the lower-case row shows that the checksum comparison is case-sensitive. The first
    /// string of a row becomes the assertion's failure message.
    /// </summary>
    public static TheoryData<string, string> UnopenableEnvelopes => new()
    {
        { "no comma", Encryption.EncryptNetworkMessage("49F68A5C8493EC2C0BF489821C21FC3Bhi", "quvemorbat") },
        { "comma first", Encryption.EncryptNetworkMessage(",hi", "quvemorbat") },
        // The reference envelope for "hi" with one digit of its checksum changed.
        { "tampered checksum", "c3/ewIR+xGEC5dmFwwo6RxjTqkJTAKOnYp5xE5pbKUJBcwBE3Hla/ryzqHCjxp4i" },
        { "lower-case checksum", Encryption.EncryptNetworkMessage("49f68a5c8493ec2c0bf489821c21fc3b,hi", "quvemorbat") },
        { "not base64", "%%not base64%%" },
        { "wrong key", Encryption.EncryptWithChecksum("hi", "another key") },
    };

    [Theory]
    [MemberData(nameof(UnopenableEnvelopes))]
    public void Checksum_envelope_that_does_not_match_gives_false_and_a_null_result(string why, string encrypted)
    {
        Assert.False(Encryption.DecryptWithChecksum(encrypted, "quvemorbat", out var result), why);
        Assert.Null(result);
    }

    [Fact]
    public void Decrypt_reports_base64_success_then_any_failure_through_its_callback_and_a_warning()
    {
        var heard = new List<bool>();
        var good = Encryption.Encrypt("text", "key", heard.Add);
        // Encrypting never calls the callback on success; decrypting does.
        Assert.Empty(heard);

        Assert.Equal("text", Encryption.Decrypt(good, "key", heard.Add));
        Assert.Equal([true], heard);

        heard.Clear();
        // The text fails at the Base64 step, so false is the only report, and the caller gets
        // empty text instead of an exception.
        Assert.Equal("", Encryption.Decrypt("not base64!", "key", heard.Add));
        Assert.Equal([false], heard);
        var (message, level) = Assert.Single(rt.Log);
        Assert.StartsWith("Decode Exception: ", message);
        Assert.Equal(LogLevel.Warning, level);

        // Valid Base64 whose bytes are not a whole cipher block: decoded, then refused.
        heard.Clear();
        Assert.Equal("", Encryption.Decrypt("AAAA", "key", heard.Add));
        // Four Base64 characters give 3 bytes, while AES in CBC mode needs a multiple of 16. True
        // reports the decoding and false the failed decryption, so a caller must go by the last
        // value heard.
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Network_message_failure_is_logged_as_an_error_and_gives_empty_text()
    {
        Assert.Equal("", Encryption.DecryptNetworkMessage("not base64!", "key"));
        var (message, level) = Assert.Single(rt.Log);
        Assert.StartsWith("Decode Exception:", message);
        // Network messages have no space after the colon, unlike the warning from Decrypt, so the
        // two kinds of entry can be told apart by text as well as by level.
        Assert.DoesNotMatch("^Decode Exception: ", message);
        Assert.Equal(LogLevel.Error, level);
    }

    [Fact]
    public void Bytes_form_encrypts_like_the_text_form()
    {
        using var aes = Encryption.GetRijndaelManaged("quvemorbat");
        // One AES object serves both directions, since it carries the key and IV. The raw bytes
        // equal the text form once written as Base64.
        var cipher = Encryption.Encrypt("hello"u8.ToArray(), aes);
        Assert.Equal("4UZ9nHvHtVdVpd8fBohang==", Convert.ToBase64String(cipher));
        Assert.Equal("hello"u8.ToArray(), Encryption.Decrypt(cipher, aes));
        Assert.Equal("4UZ9nHvHtVdVpd8fBohang==", Encryption.Encrypt("hello"u8.ToArray(), "quvemorbat", null));
    }

    [Fact]
    public async Task Encryption_works_without_a_runtime_on_a_worker_thread()
    {
        // A thread of its own: a pooled one may still hold the runtime of a test that ran on it.
        var (text, failed) = await Task.Factory.StartNew(() =>
            (Encryption.DecryptNetworkMessage(Encryption.EncryptNetworkMessage("x", "k"), "k"),
             Encryption.DecryptNetworkMessage("not base64!", "k")), TaskCreationOptions.LongRunning);
        Assert.Equal("x", text);
        Assert.Equal("", failed);
        // The failure on the worker still returns empty text, but its message does not reach this
        // test's log.
        Assert.Empty(rt.Log);
    }
}
