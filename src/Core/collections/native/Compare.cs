namespace Corvane.Collections.Native;

/// <summary>Orders an element against a key: 0 when it has the key, positive when it lies above it.</summary>
public delegate int Compare<in T, in K>(T x, K y);
