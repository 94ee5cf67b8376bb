using System.Security.Cryptography;

namespace Holdout.Services.Cloud;

/// <summary>
/// Push keys: 20 characters, 8 of milliseconds since 1970 and 12 random, from an alphabet in ASCII order,
/// so keys sort by the time they were made. Within one millisecond (or when the clock steps back) the
/// random tail counts up, so every key is greater than the one before.
/// </summary>
public sealed class PushIdGenerator(TimeProvider? clock = null)
{
    public const string Alphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";
    public const int Length = 20;

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly object gate = new();
    private readonly byte[] tail = new byte[12];
    private long lastTime = long.MinValue;

    public string Next()
    {
        Span<char> key = stackalloc char[Length];
        lock (gate)
        {
            var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            if (now > lastTime)
            {
                lastTime = now;
                RandomNumberGenerator.Fill(tail);
                for (var i = 0; i < tail.Length; i++) tail[i] &= 63;
            }
            else if (!Increment())
            {
                // The whole tail ran over inside one millisecond: borrow the next one.
                lastTime++;
                RandomNumberGenerator.Fill(tail);
                for (var i = 0; i < tail.Length; i++) tail[i] &= 63;
            }
            var t = lastTime;
            for (var i = 7; i >= 0; i--)
            {
                key[i] = Alphabet[(int)(t & 63)];
                t >>= 6;
            }
            for (var i = 0; i < tail.Length; i++) key[8 + i] = Alphabet[tail[i]];
        }
        return new string(key);
    }

    private bool Increment()
    {
        for (var i = tail.Length - 1; i >= 0; i--)
        {
            if (tail[i] < 63)
            {
                tail[i]++;
                return true;
            }
            tail[i] = 0;
        }
        return false;
    }
}
