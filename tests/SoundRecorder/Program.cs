using System.Buffers.Binary;
using System.Diagnostics;

// A sound card for tests. ALSA's file plugin pipes what the game plays into this program as a WAV
// stream; a null card would take it as fast as it comes, so this one takes it at the real rate
// (the pipe fills and holds the player back) and writes one line per 50 ms: seconds and the RMS
// level of that slice, 0 to 1. The tests read the levels, not the sound.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kestrune.SoundRecorder LEVELS.csv  (a WAV stream on standard input)");
    return 2;
}
using var input = Console.OpenStandardInput();
using var levels = new StreamWriter(args[0]) { AutoFlush = true };

var header = new byte[44];
if (input.ReadAtLeast(header, 44, throwOnEndOfStream: false) < 44) return 1;
var channels = BinaryPrimitives.ReadInt16LittleEndian(header.AsSpan(22));
var rate = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(24));
var bits = BinaryPrimitives.ReadInt16LittleEndian(header.AsSpan(34));
var format = BinaryPrimitives.ReadInt16LittleEndian(header.AsSpan(20));
var bytesPerSample = bits / 8;
if (channels < 1 || rate < 1000 || bytesPerSample is not (2 or 4))
{
    Console.Error.WriteLine($"unsupported stream: {channels} channels, {rate} Hz, {bits} bits");
    return 1;
}
levels.WriteLine($"# {rate} Hz, {channels} channels, {bits}-bit {(format == 3 ? "float" : "integer")}");

var frameBytes = channels * bytesPerSample;
var windowFrames = rate / 20;
var buffer = new byte[frameBytes * 1024];
var clock = Stopwatch.StartNew();
long frames = 0;
double sum = 0;
var inWindow = 0;
var carry = 0;
while (true)
{
    var n = input.Read(buffer, carry, buffer.Length - carry);
    if (n <= 0) break;
    n += carry;
    var whole = n / frameBytes;
    for (var f = 0; f < whole; f++)
    {
        for (var c = 0; c < channels; c++)
        {
            var at = f * frameBytes + c * bytesPerSample;
            double v = bytesPerSample == 2
                ? BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(at)) / 32768.0
                : format == 3
                    ? BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(at))
                    : BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(at)) / 2147483648.0;
            sum += v * v;
        }
        frames++;
        if (++inWindow == windowFrames)
        {
            levels.WriteLine(FormattableString.Invariant($"{frames / (double)rate:0.000},{Math.Sqrt(sum / (windowFrames * channels)):0.000000}"));
            sum = 0;
            inWindow = 0;
        }
    }
    carry = n - whole * frameBytes;
    Array.Copy(buffer, whole * frameBytes, buffer, 0, carry);
    // Take sound no faster than it would play.
    var ahead = frames / (double)rate - clock.Elapsed.TotalSeconds;
    if (ahead > 0.005) Thread.Sleep(TimeSpan.FromSeconds(ahead));
}
return 0;
