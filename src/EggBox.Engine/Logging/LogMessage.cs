using System.Runtime.CompilerServices;

namespace EggBox.Engine.Logging;

/// <summary>
/// An interpolated message ($"[stack] stage {n} won") written straight into the log's own reused
/// buffer, so a log line makes no message string on the way: numbers and other span-formattable
/// values format in place, with the culture the plain string would have used (the current one, or
/// the provider given). The text comes out exactly as the string the same interpolation would make.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private readonly GameLog _log;
    private readonly IFormatProvider? _provider;

    public LogMessage(int literalLength, int formattedCount, GameLog log)
        : this(literalLength, formattedCount, log, null)
    {
    }

    public LogMessage(int literalLength, int formattedCount, GameLog log, IFormatProvider? provider)
    {
        _log = log;
        _provider = provider;
        Start = log.BeginMessage(literalLength + formattedCount * 11);
    }

    /// <summary>Where this message begins in the log's buffer.</summary>
    internal int Start { get; }

    public readonly void AppendLiteral(string value) => _log.AppendToMessage(value);

    public readonly void AppendFormatted(string? value) => _log.AppendToMessage(value);

    public readonly void AppendFormatted(ReadOnlySpan<char> value) => _log.AppendToMessage(value);

    // The game's numbers have their own calls, so no build of the game ever boxes one (the generic
    // call below relies on the optimiser to leave the box out; these call through a constraint).
    public readonly void AppendFormatted(int value) => Put(value, null);

    public readonly void AppendFormatted(int value, string? format) => Put(value, format);

    public readonly void AppendFormatted(long value) => Put(value, null);

    public readonly void AppendFormatted(long value, string? format) => Put(value, format);

    public readonly void AppendFormatted(float value) => Put(value, null);

    public readonly void AppendFormatted(float value, string? format) => Put(value, format);

    public readonly void AppendFormatted(double value) => Put(value, null);

    public readonly void AppendFormatted(double value, string? format) => Put(value, format);

    public readonly void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public readonly void AppendFormatted<T>(T value, string? format)
    {
        // As the runtime's own handler does: a value type is formatted through its interface without a box.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_log.MessageRoom, out written, format, _provider))
                _log.GrowMessage();
            _log.MessageWritten(written);
            return;
        }
        _log.AppendToMessage(value is IFormattable f ? f.ToString(format, _provider) : value?.ToString());
    }

    private readonly void Put<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_log.MessageRoom, out written, format, _provider))
            _log.GrowMessage();
        _log.MessageWritten(written);
    }

    /// <summary>Padded values are rare in log lines; they take the plain way.</summary>
    public readonly void AppendFormatted<T>(T value, int alignment, string? format = null) =>
        _log.AppendToMessage(string.Format(_provider, format == null ? "{0," + alignment + "}" : "{0," + alignment + ":" + format + "}", value));
}
