using System.Security.Cryptography;
using System.Text;
using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>
/// AES-128 (CBC, PKCS#7) text encoding with Base64 output, and an MD5 checksum envelope "DIGEST,text".
/// The formats never change, so texts encoded by earlier builds stay readable.
/// </summary>
public static class Encryption
{
    private const int KeyBytes = 16;

    private static readonly MD5 Md5 = MD5.Create();

    /// <summary>The first 16 UTF-8 bytes of the key, zero-padded, serve as both key and initialisation vector.</summary>
    public static Aes GetRijndaelManaged(string secretKey)
    {
        var keyArray = new byte[KeyBytes];
        var secretBytes = Encoding.UTF8.GetBytes(secretKey);
        Array.Copy(secretBytes, keyArray, Math.Min(KeyBytes, secretBytes.Length));
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = keyArray;
        aes.IV = keyArray;
        return aes;
    }

    public static byte[] Encrypt(byte[] plainBytes, Aes rijndaelManaged)
    {
        using var encryptor = rijndaelManaged.CreateEncryptor();
        return encryptor.TransformFinalBlock(plainBytes, 0, plainBytes.Length);
    }

    public static byte[] Decrypt(byte[] encryptedData, Aes rijndaelManaged)
    {
        using var decryptor = rijndaelManaged.CreateDecryptor();
        return decryptor.TransformFinalBlock(encryptedData, 0, encryptedData.Length);
    }

    /// <summary>The callback is accepted for symmetry with <see cref="Decrypt(string, string, Action{bool}?)"/>; encrypting never calls it.</summary>
    public static string Encrypt(string plainText, string key, Action<bool>? result) =>
        Encrypt(Encoding.UTF8.GetBytes(plainText), key, result);

    public static string Encrypt(byte[] plainBytes, string key, Action<bool>? result)
    {
        using var aes = GetRijndaelManaged(key);
        return Convert.ToBase64String(Encrypt(plainBytes, aes));
    }

    /// <summary>result(true) once the Base64 decodes; any failure logs a warning, calls result(false) and gives "".</summary>
    public static string Decrypt(string encryptedText, string key, Action<bool>? result)
    {
        try
        {
            var encryptedBytes = Convert.FromBase64String(encryptedText);
            result?.Invoke(true);
            using var aes = GetRijndaelManaged(key);
            return Encoding.UTF8.GetString(Decrypt(encryptedBytes, aes));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Runtime.Current?.App.LogWarning("Decode Exception: " + e.Message);
            result?.Invoke(false);
            return "";
        }
    }

    public static string EncryptNetworkMessage(string plainText, string key) => Encrypt(plainText, key, null);

    public static string DecryptNetworkMessage(string encryptedText, string key)
    {
        try
        {
            var encryptedBytes = Convert.FromBase64String(encryptedText);
            using var aes = GetRijndaelManaged(key);
            return Encoding.UTF8.GetString(Decrypt(encryptedBytes, aes));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Runtime.Current?.App.LogError("Decode Exception:" + e.Message);
            return "";
        }
    }

    public static string GetMD5Hash(string plainText) => GetMD5Hash(Encoding.UTF8.GetBytes(plainText));

    /// <summary>32 upper-case hexadecimal digits.</summary>
    public static string GetMD5Hash(byte[] plainBytes)
    {
        byte[] digest;
        lock (Md5) digest = Md5.ComputeHash(plainBytes);
        return Convert.ToHexString(digest);
    }

    public static string EncryptWithChecksum(string plainText, string key) =>
        EncryptNetworkMessage(GetMD5Hash(plainText) + "," + plainText, key);

    /// <summary>False, with a null result, unless the text decrypts to "DIGEST,text" whose digest matches.</summary>
    public static bool DecryptWithChecksum(string encryptedText, string key, out string? result)
    {
        result = null;
        var decrypted = Decrypt(encryptedText, key, null);
        var comma = decrypted.IndexOf(',');
        if (comma <= 0) return false;
        var checksum = decrypted[..comma];
        var plainText = decrypted[(comma + 1)..];
        if (!string.Equals(checksum, GetMD5Hash(plainText), StringComparison.Ordinal)) return false;
        result = plainText;
        return true;
    }
}
