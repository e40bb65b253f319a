/*
 * Copies elements between native arrays and ordinary arrays in both directions. The short
 * overloads fill in start positions of 0 and, where no length is given, the full length of the
 * source, and they lead to one of three ranged overloads. Native to native works on the two inner
 * pointers, while a copy with an ordinary array on one side turns both sides into spans. CopyFrom
 * and CopyTo are the instance forms.
 */
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

// Every copy checks all its bounds first, so a refused copy copies nothing. Ranges may overlap. Where a length is
// given, a null ordinary array counts as an empty one.
public unsafe partial struct NativeArray<T>
{
    /// <summary>
    /// The source sets the length, so a longer destination keeps its tail: copying 3 elements into
    /// 5 leaves positions 3 and 4 as they were.
    /// </summary>
    public static void Copy(NativeArray<T> src, NativeArray<T> dst) => Copy(src, 0, dst, 0, src.Length);

    public static void Copy(NativeArray<T> src, NativeArray<T> dst, int length) => Copy(src, 0, dst, 0, length);

    public static void Copy(NativeArray<T> src, int srcIndex, NativeArray<T> dst, int dstIndex, int length) =>
        UnsafeArray.Copy<T>(src.m_inner, srcIndex, dst.m_inner, dstIndex, length);

    public static void Copy(NativeArray<T> src, T[]? dst) => Copy(src, 0, dst, 0, src.Length);

    public static void Copy(NativeArray<T> src, T[]? dst, int length) => Copy(src, 0, dst, 0, length);

    public static void Copy(NativeArray<T> src, int srcIndex, T[]? dst, int dstIndex, int length) =>
        UnsafeArray.CopyRange(src.AsSpan(), srcIndex, dst.AsSpan(), dstIndex, length);

    /// <summary>
    /// Reads the source's length, so a null source raises NullReferenceException here.
    /// </summary>
    public static void Copy(T[] src, NativeArray<T> dst) => Copy(src, 0, dst, 0, src.Length);

    public static void Copy(T[]? src, NativeArray<T> dst, int length) => Copy(src, 0, dst, 0, length);

    public static void Copy(T[]? src, int srcIndex, NativeArray<T> dst, int dstIndex, int length) =>
        UnsafeArray.CopyRange(src.AsSpan(), srcIndex, dst.AsSpan(), dstIndex, length);

    public readonly void CopyFrom(T[] array) => Copy(array, this);

    public readonly void CopyFrom(NativeArray<T> array) => Copy(array, this);

    public readonly void CopyTo(T[]? array) => Copy(this, array);

    public readonly void CopyTo(NativeArray<T> array) => Copy(this, array);
}
