/*
 * Guards the accessibility of collection types and methods by reflection, since a call from these
 * tests would compile even if a member were not public. The table names each method with its
 * number of parameters, and the theory looks for a public match. A separate test pins the index
 * arithmetic of the priority queue, which is reached through an element type that exists just for
 * that.
 */
using System.Reflection;
using Corvane.Collections.Unsafe;
using Corvane.Collections.Unsafe.Concurrent;
using Mirelay.Collections;

namespace Evenstep.Tests.Collections;

/// <summary>The members that the client code module may call, which this project's tests reach in any case.</summary>
public class PublicSurfaceTests
{
    /// <summary>
    /// The number of parameters tells overloads apart, so GetCount is listed once with 3 and once
    /// with 4, and losing either fails its own row.
    /// </summary>
    public static TheoryData<Type, string, int> Methods =>
        new()
        {
            { typeof(UnsafeMPMCQueue), nameof(UnsafeMPMCQueue.SnapForObservation), 4 },
            { typeof(UnsafeMPMCQueue), nameof(UnsafeMPMCQueue.VolatileRead), 1 },
            { typeof(UnsafeMPMCQueue), nameof(UnsafeMPMCQueue.GetCount), 3 },
            { typeof(UnsafeMPMCQueue), nameof(UnsafeMPMCQueue.GetCount), 4 },
            { typeof(UnsafeDictionary), nameof(UnsafeDictionary.GetValue), 2 },
            { typeof(UnsafeSortedDictionary), nameof(UnsafeSortedDictionary.GetValue), 2 },
            { typeof(UnsafeLinkedList), nameof(UnsafeLinkedList.CreateNode), 2 },
            { typeof(UnsafeHashCollection), nameof(UnsafeHashCollection.GetEntry), 2 },
            { typeof(UnsafeOrderedCollection), nameof(UnsafeOrderedCollection.RotateLeftRight), 2 },
            { typeof(PriorityQueue<Step>), nameof(PriorityQueue<Step>.Parent), 1 },
            { typeof(PriorityQueue<Step>), nameof(PriorityQueue<Step>.Left), 1 },
        };

    [Fact]
    public void TheStorageTypesAreOffered() =>
        Assert.All([typeof(UnsafeHashCollection), typeof(UnsafeOrderedCollection), typeof(QueueSegment)], type =>
            Assert.True(type.IsPublic, type.Name)
        );

    /// <summary>
    /// Only the name and the parameter count are compared; a changed parameter or return type goes
    /// unnoticed here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Methods))]
    public void TheMethodIsPublic(Type type, string name, int parameters) =>
        Assert.Contains(type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance), method =>
            method.Name == name && method.GetParameters().Length == parameters
        );

    /// <summary>
    /// The parent of i is (i - 1) / 2 rounded down and the left child is 2i + 1, so 7 gives 3 and
    /// 15. The root's parent is -1, which C# division, rounding towards zero, would turn into 0.
    /// </summary>
    [Fact]
    public void ParentAndLeftChildFollowTheLevelOrder() =>
        Assert.Equal(
            [(-1, 1), (0, 3), (0, 5), (1, 7), (3, 15)],
            new[] { 0, 1, 2, 3, 7 }.Select(i => (PriorityQueue<Step>.Parent(i), PriorityQueue<Step>.Left(i)))
        );

    /// <summary>
    /// Serves as a type argument for the queue's static methods; no element is ever compared, so
    /// constants suffice.
    /// </summary>
    public readonly struct Step : PriorityQueue<Step>.IElement, IComparable<Step>
    {
        public int Id => 0;

        public int CompareTo(Step other) => 0;
    }
}
