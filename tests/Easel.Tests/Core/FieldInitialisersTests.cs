/*
 * Checks FieldInitialisers.AnyConstructorSets, which tells whether a constructor stores something
 * other than zero in a field. The theory finds a public instance field by name through reflection
 * and compares the answer with the expected one. Starts and the generic Base are examined as types
 * alone; no instance of them is made here.
 */
using System.Numerics;
using System.Reflection;

namespace Easel.Tests.Core;

/// <summary>Which run-time fields a record's constructors start at something a blank record would not hold.</summary>
public sealed class FieldInitialisersTests
{
    public enum Mood
    {
        Calm,
        Cross,
    }

    private sealed class Starts
    {
        [NonSerialized] public int Seven = 7;
        [NonSerialized] public int Zero = 0;
        [NonSerialized] public long LongZero = 0;
        [NonSerialized] public float FloatZero = 0f;
        [NonSerialized] public double Half = 0.5;
        [NonSerialized] public bool On = true;
        [NonSerialized] public bool Off = false;
        /// <summary>
        /// Cross has the value 1; Calm would be 0 and would count as not set.
        /// </summary>
        [NonSerialized] public Mood Cross = Mood.Cross;
        [NonSerialized] public Vector3 One = Vector3.One;
        [NonSerialized] public Vector3 Built = new(1f, 2f, 3f);
        /// <summary>
        /// An explicit default leaves all parts zero, as in a blank record, so false is expected.
        /// </summary>
        [NonSerialized] public Vector3 Cleared = default;
        [NonSerialized] public int FromArgument;
        [NonSerialized] public int SetLater;
        /// <summary>
        /// A new list counts although it is empty, because a blank record would hold null.
        /// </summary>
        [NonSerialized] public List<int> Made = new();
        [NonSerialized] public List<int>? Empty = null;
        [NonSerialized] public List<int>? Unset;

        /// <summary>
        /// The argument may be zero in a given call, yet the field counts as set, since the value
        /// is not known from the constructor.
        /// </summary>
        public Starts(int start) => FromArgument = start;

        // Only constructors count: a blank record misses nothing that a method sets later.
        public void Start() => (SetLater, Unset) = (4, Made);
    }

    /// <summary>
    /// Looked at as Base of float: a type parameter's value and an initialiser must both be found
    /// in a closed generic type.
    /// </summary>
    private class Base<T>
        where T : struct
    {
        [NonSerialized] public T Given;
        [NonSerialized] public int Counted = 3;

        protected Base(T given) => Given = given;
    }

    [Theory]
    [InlineData(typeof(Starts), "Seven", true)]
    [InlineData(typeof(Starts), "Zero", false)]
    [InlineData(typeof(Starts), "LongZero", false)]
    [InlineData(typeof(Starts), "FloatZero", false)]
    [InlineData(typeof(Starts), "Half", true)]
    [InlineData(typeof(Starts), "On", true)]
    [InlineData(typeof(Starts), "Off", false)]
    [InlineData(typeof(Starts), "Cross", true)]
    [InlineData(typeof(Starts), "One", true)]
    [InlineData(typeof(Starts), "Built", true)]
    [InlineData(typeof(Starts), "Cleared", false)]
    [InlineData(typeof(Starts), "FromArgument", true)]
    [InlineData(typeof(Starts), "SetLater", false)]
    [InlineData(typeof(Starts), "Made", true)]
    [InlineData(typeof(Starts), "Empty", false)]
    [InlineData(typeof(Starts), "Unset", false)]
    [InlineData(typeof(Base<float>), "Given", true)]
    [InlineData(typeof(Base<float>), "Counted", true)]
    public void A_field_is_set_when_a_constructor_stores_anything_but_zero_in_it(Type owner, string field, bool set)
    {
        FieldInfo f = owner.GetField(field, BindingFlags.Instance | BindingFlags.Public)!;

        Assert.Equal(set, FieldInitialisers.AnyConstructorSets(f));
    }
}
