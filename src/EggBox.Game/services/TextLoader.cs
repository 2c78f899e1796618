using System.Text;

namespace EggBox.Game.Services;

/// <summary>
/// A loader that decodes its content to text. A leading byte-order mark picks the encoding:
/// FE FF is big-endian UTF-16, EF BB BF is UTF-8; anything else is read as UTF-8. Bytes that are
/// not valid in their encoding fail the load instead of turning into replacement characters.
/// </summary>
public class TextLoader : BaseLoader
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Encoding StrictUtf16BigEndian = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>The decoded text of the last successful load.</summary>
    protected string _data = "";

    public TextLoader()
        : base("")
    {
    }

    public string data => _data;

    protected override bool loadData(byte[] bytes) => Decode(bytes);

    /// <summary>Decodes <paramref name="bytes"/> into <see cref="data"/>; false (and the text kept) on a decoding error.</summary>
    protected bool Decode(byte[] bytes)
    {
        try
        {
            if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF)
                _data = StrictUtf16BigEndian.GetString(bytes, 2, bytes.Length - 2);
            else if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
                _data = StrictUtf8.GetString(bytes, 3, bytes.Length - 3);
            else
                _data = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (Exception e)
        {
            SharedServices.Log?.Error($"[TextLoader] load data error : {e.Message}");
            return false;
        }
    }
}
