using System.Text;

namespace Rollway.Engine.Store;

/// <summary>
/// Walks JSON that <see cref="JsonSyntax"/> has passed, member by member. Names and value texts are decoded as
/// they are read; text that is not valid UTF-8, or a \u escape that leaves half of a character, throws
/// <see cref="InvalidOperationException"/>.
/// </summary>
internal ref struct JsonCursor(ReadOnlySpan<byte> text)
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _text = text;
    private int _at;

    /// <summary>The first byte of the value that starts here: '{', '[', '"', 't', 'f', 'n', or a number's first.</summary>
    public byte PeekValue()
    {
        _at = JsonSyntax.SkipWhitespace(_text, _at);
        return _text[_at];
    }

    /// <summary>Steps into the object that starts here.</summary>
    public void EnterObject()
    {
        PeekValue();
        _at++;
    }

    /// <summary>The next member's name, leaving the cursor on its value; false (and past the '}') when the object ends.</summary>
    public bool NextMember(out string name)
    {
        _at = JsonSyntax.SkipWhitespace(_text, _at);
        if (_text[_at] == ',') _at = JsonSyntax.SkipWhitespace(_text, _at + 1);
        if (_text[_at] == '}')
        {
            _at++;
            name = "";
            return false;
        }
        var quoted = StringAt(_at);
        name = DecodeString(quoted);
        _at = JsonSyntax.SkipWhitespace(_text, _at + quoted.Length + 2);
        _at++; // the colon
        return true;
    }

    /// <summary>The value that starts here, as it stands in the text, and the cursor past it.</summary>
    public ReadOnlySpan<byte> SkipValue()
    {
        byte first = PeekValue();
        int start = _at;
        if (first == '"') _at += StringAt(_at).Length + 2;
        else if (first is (byte)'{' or (byte)'[')
        {
            int depth = 0;
            do
            {
                byte c = _text[_at];
                if (c == '"') _at += StringAt(_at).Length + 2;
                else
                {
                    if (c is (byte)'{' or (byte)'[') depth++;
                    else if (c is (byte)'}' or (byte)']') depth--;
                    _at++;
                }
            } while (depth > 0);
        }
        else
            while (_at < _text.Length && _text[_at] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')) _at++;
        return _text[start.._at];
    }

    /// <summary>Raw UTF-8 as text, or the exception when it is not valid UTF-8.</summary>
    public static string Decode(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return Strict.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidOperationException("the text is not valid UTF-8");
        }
    }

    /// <summary>The bytes between the quotes of the string that starts at <paramref name="quote"/>.</summary>
    private readonly ReadOnlySpan<byte> StringAt(int quote)
    {
        int i = quote + 1;
        while (_text[i] != '"') i += _text[i] == '\\' ? 2 : 1;
        return _text[(quote + 1)..i];
    }

    private static string DecodeString(ReadOnlySpan<byte> body)
    {
        if (body.IndexOf((byte)'\\') < 0) return Decode(body);
        var utf8 = new byte[body.Length];
        int n = 0;
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] != '\\')
            {
                utf8[n++] = body[i];
                continue;
            }
            byte e = body[++i];
            if (e != 'u')
            {
                utf8[n++] = e switch { (byte)'b' => 8, (byte)'f' => 12, (byte)'n' => 10, (byte)'r' => 13, (byte)'t' => 9, _ => e };
                continue;
            }
            int code = Hex(body, i + 1);
            i += 4;
            if (char.IsLowSurrogate((char)code)) throw HalfCharacter();
            if (char.IsHighSurrogate((char)code))
            {
                if (i + 6 >= body.Length || body[i + 1] != '\\' || body[i + 2] != 'u') throw HalfCharacter();
                int low = Hex(body, i + 3);
                if (!char.IsLowSurrogate((char)low)) throw HalfCharacter();
                code = char.ConvertToUtf32((char)code, (char)low);
                i += 6;
            }
            n += new Rune(code).EncodeToUtf8(utf8.AsSpan(n));
        }
        return Decode(utf8.AsSpan(0, n));
    }

    private static int Hex(ReadOnlySpan<byte> body, int at)
    {
        int value = 0;
        for (int k = 0; k < 4; k++)
        {
            int c = body[at + k];
            value = value * 16 + (c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10);
        }
        return value;
    }

    private static InvalidOperationException HalfCharacter() => new("a \\u escape stands for half of a character");
}
