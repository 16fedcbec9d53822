/*
 * Stores key codes 0 to 255 as bits in four 64-bit words, so adding, testing, counting and
 * comparing need no allocation, and a copied set changes independently.
 */
using System.Numerics;

namespace OrchardDrop.Engine.Input;

/// The keys held, as a bit set over the key codes (room for 256).
public struct KeySet : IEquatable<KeySet>
{
    /// <summary>
    /// Codes 0–63 live in `_a`, 64–127 in `_b`, 128–191 in `_c`, 192–255 in `_d`.
    /// </summary>
    ulong _a, _b, _c, _d;

    public void Add(int code)
    {
        // The cast turns negative codes into huge values, so one comparison rejects both ends.
        if ((uint)code >= 256) return;
        // Code 70 gives bit 6 here and word 1 (`_b`) below.
        ulong bit = 1UL << (code & 63);
        switch (code >> 6) { case 0: _a |= bit; break; case 1: _b |= bit; break; case 2: _c |= bit; break; default: _d |= bit; break; }
    }

    public readonly bool Contains(int code)
    {
        if ((uint)code >= 256) return false;
        ulong word = (code >> 6) switch { 0 => _a, 1 => _b, 2 => _c, _ => _d };
        return (word >> (code & 63) & 1) != 0;
    }

    public readonly int Count => BitOperations.PopCount(_a) + BitOperations.PopCount(_b) + BitOperations.PopCount(_c) + BitOperations.PopCount(_d);

    public readonly bool Equals(KeySet o) => _a == o._a && _b == o._b && _c == o._c && _d == o._d;
    public override readonly bool Equals(object? obj) => obj is KeySet k && Equals(k);
    public override readonly int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);
    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
