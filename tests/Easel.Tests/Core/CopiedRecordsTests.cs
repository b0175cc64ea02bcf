/*
 * Copies components that hold plain records in designer-set fields, and checks what a record
 * carries over and what begins again. Played builds a source whose run-time values differ from the
 * starting ones, and s_shapes pairs a case name with a check on source and copy. The theory runs
 * the named check on a first copy, then on a copy of that copy. The second test covers records
 * made blank, because no constructor can be called without arguments or because it throws, and
 * reads the resulting warnings from the captured log.
 */
using Easel;

namespace Easel.Tests.Core;

/// <summary>
/// Records held in designer-set fields come out of a copy as a fresh record would, given the source's stored
/// fields: what they keep only at run time starts anew, and shared references and cycles stay as they were.
/// </summary>
public sealed class CopiedRecordsTests : EngineFixture
{
    /// <summary>
    /// Played sets Ticks to 1 and puts 99 in Pending, so a value carried over by the copy differs
    /// from the 7 and the empty list given here.
    /// </summary>
    private sealed class Scratch
    {
        public int Stored = 5;
        [NonSerialized] public List<int> Pending = new();
        [NonSerialized] public int Ticks = 7;
    }

    private sealed class Outer
    {
        public Scratch Inner = new();
        [NonSerialized] public Queue<int> Waiting = new();
    }

    /// <summary>
    /// Having no constructor that can be called without arguments, it is made blank: Pending's
    /// initialiser belongs to the constructor, so the list is null in a copy.
    /// </summary>
    private sealed class Fixed
    {
        public int Stored;
        [NonSerialized] public List<int> Pending = new();

        public Fixed(int stored) => Stored = stored;
    }

    public enum Shade
    {
        Light,
        Dark,
    }

    // `new Optional()` compiles, so a copy is made through this constructor and its initialisers run.
    private sealed class Optional
    {
        public int Stored;
        public Shade Tone;
        [NonSerialized] public int Ticks = 7;
        [NonSerialized] public List<int> Pending = new();

        /// <summary>
        /// The defaults 1 and Dark differ from the 8 and Light that Played stores, so a copy left
        /// with the constructor's own values would fail its check.
        /// </summary>
        public Optional(int stored = 1, Shade tone = Shade.Dark)
        {
            Stored = stored;
            Tone = tone;
        }
    }

    // Only the report test copies these, so the once-per-type report is its own whatever the test order.
    private sealed class Reported
    {
        public int Stored;
        [NonSerialized] public List<int> Pending = new();
        [NonSerialized] public List<int>? Spare;

        public Reported(int stored)
        {
            Stored = stored;
            // Null is what a blank record holds as well, so Spare is left out of the field names
            // the warning is expected to list.
            Spare = null;
        }
    }

    // Made blank, it loses the starting values of its run-time numbers, which only its constructor gives.
    private sealed class Counted
    {
        public int Stored;
        [NonSerialized] public int Ticks = 7;
        /// <summary>
        /// Zero is what a blank record has anyway, so the warning is expected to name Ticks and
        /// Left but not Since.
        /// </summary>
        [NonSerialized] public long Since = 0;
        [NonSerialized] public int Left;

        public Counted(int stored, int left)
        {
            Stored = stored;
            Left = left;
        }
    }

    // Made blank, it starts as its constructor would leave it (a drawn value not yet drawn), so that is not worth a line.
    private sealed class StoredOnly
    {
        public int Stored;
        [NonSerialized] public float Drawn = 0f;

        public StoredOnly(int stored) => Stored = stored;
    }

    private sealed class Refusing
    {
        /// <summary>
        /// Static, because the copying engine builds the record and a test has no instance to
        /// switch; it must be false while a test builds its own source.
        /// </summary>
        public static bool Refuse;
        public int Stored;

        public Refusing()
        {
            if (Refuse)
            {
                throw new InvalidOperationException("refused");
            }
        }
    }

    private sealed class ReportedHolder : Behaviour
    {
        [Serialized] public Reported Value = null!;
        [Serialized] public StoredOnly Other = null!;
        [Serialized] public Counted Numbers = null!;
        [Serialized] public Refusing Failing = null!;
    }

    private sealed class Node
    {
        public Node? Next;
        public string Name = "";
        [NonSerialized] public int Visits = 3;
    }

    private sealed class Holder : Behaviour
    {
        [Serialized] public Scratch Plain = null!;
        [Serialized] public List<Scratch> Many = null!;
        [Serialized] public Outer Nested = null!;
        [Serialized] public Fixed NoDefault = null!;
        [Serialized] public Optional Defaulted = null!;
        [Serialized] public Scratch SharedA = null!;
        [Serialized] public Scratch SharedB = null!;
        [Serialized] public Node Ring = null!;
    }

    /// <summary>A source whose run-time state has moved on from what its constructors gave.</summary>
    private static Holder Played()
    {
        SceneObject template = Template.Create("holder");
        Holder h = template.AddComponent<Holder>();
        Scratch Used(int stored)
        {
            var s = new Scratch { Stored = stored, Ticks = 1 };
            s.Pending.Add(99);
            return s;
        }

        h.Plain = Used(9);
        h.Many = new List<Scratch> { Used(1), Used(2) };
        h.Nested = new Outer { Inner = Used(4) };
        h.Nested.Waiting.Enqueue(8);
        h.NoDefault = new Fixed(6);
        h.Defaulted = new Optional(8, Shade.Light) { Ticks = 1 };
        h.Defaulted.Pending.Add(99);
        // One object goes into both fields, so the copy must also have one object there, not two
        // equal ones.
        h.SharedA = h.SharedB = Used(3);
        var a = new Node { Name = "a", Visits = 0 };
        // Closes the ring a, b, a, so following references without remembering the records already
        // copied would not end.
        a.Next = new Node { Name = "b", Next = a, Visits = 0 };
        h.Ring = a;
        return h;
    }

    /// <summary>
    /// The last check matters on the second pass: the source is then itself a fresh copy with an
    /// empty Pending, so emptiness alone would not reveal a shared list.
    /// </summary>
    private static void Fresh(Scratch source, Scratch copy)
    {
        Assert.NotSame(source, copy);
        Assert.Equal(source.Stored, copy.Stored);
        Assert.Equal(7, copy.Ticks);
        Assert.Empty(copy.Pending);
        Assert.NotSame(source.Pending, copy.Pending);
    }

    private static readonly Dictionary<string, Action<Holder, Holder>> s_shapes = new()
    {
        ["record with initialised run-time fields"] = (s, c) => Fresh(s.Plain, c.Plain),
        ["list of records"] = (s, c) =>
        {
            Assert.NotSame(s.Many, c.Many);
            Assert.Equal(2, c.Many.Count);
            Fresh(s.Many[0], c.Many[0]);
            Fresh(s.Many[1], c.Many[1]);
        },
        ["nested record"] = (s, c) =>
        {
            Assert.Empty(c.Nested.Waiting);
            Assert.NotSame(s.Nested.Waiting, c.Nested.Waiting);
            Fresh(s.Nested.Inner, c.Nested.Inner);
        },
        ["record without a parameterless constructor"] = (s, c) =>
        {
            Assert.NotSame(s.NoDefault, c.NoDefault);
            Assert.Equal(6, c.NoDefault.Stored);
            Assert.Null(c.NoDefault.Pending);
        },
        ["record whose constructor takes only optional arguments"] = (s, c) =>
        {
            Assert.NotSame(s.Defaulted, c.Defaulted);
            // 8 and Light come from the source over the constructor's defaults, while 7 comes from
            // the initialiser and not from the played source, which holds 1.
            Assert.Equal((8, Shade.Light, 7), (c.Defaulted.Stored, c.Defaulted.Tone, c.Defaulted.Ticks));
            Assert.Empty(c.Defaulted.Pending);
            Assert.NotSame(s.Defaulted.Pending, c.Defaulted.Pending);
        },
        ["one record in two fields"] = (s, c) =>
        {
            Assert.Same(c.SharedA, c.SharedB);
            Fresh(s.SharedA, c.SharedA);
        },
        ["cycle of records"] = (s, c) =>
        {
            Assert.NotSame(s.Ring, c.Ring);
            // Two steps lead back to the copied start, so the copy's ring closes on itself and not
            // on the source's records.
            Assert.Same(c.Ring, c.Ring.Next!.Next);
            Assert.Equal(("a", "b"), (c.Ring.Name, c.Ring.Next.Name));
            Assert.Equal((3, 3), (c.Ring.Visits, c.Ring.Next.Visits));
        },
    };

    public static TheoryData<string> Shapes() => new(s_shapes.Keys);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_copied_record_starts_its_run_time_state_anew_and_keeps_its_stored_fields(string shape)
    {
        Holder source = Played();
        Holder copy = EaselObject.Instantiate(source);
        s_shapes[shape](source, copy);

        // Copying a live copy again goes through the same path.
        s_shapes[shape](copy, EaselObject.Instantiate(copy));
    }

    [Fact]
    public void A_record_made_without_its_constructor_is_reported_once_by_type_when_it_keeps_run_time_fields()
    {
        ReportedHolder source = Template.Create("reported").AddComponent<ReportedHolder>();
        source.Value = new Reported(2);
        source.Other = new StoredOnly(4);
        source.Numbers = new Counted(5, 3);
        source.Failing = new Refusing { Stored = 6 };
        ReportedHolder copy;
        // Switched on after the source has its own Refusing, so the constructor throws in the
        // copying alone; finally switches it back, as a static outlives the test.
        Refusing.Refuse = true;
        try
        {
            // The first copy is thrown away: copying twice is what shows that a type is reported
            // once.
            EaselObject.Instantiate(source);
            copy = EaselObject.Instantiate(source);
        }
        finally
        {
            Refusing.Refuse = false;
        }

        // Stored is carried over even where the constructor threw.
        Assert.Equal((2, 4, 6, 5), (copy.Value.Stored, copy.Other.Stored, copy.Failing.Stored, copy.Numbers.Stored));
        LogEntry[] warnings = LogSink.AboveMessage.ToArray();
        // Reported, Counted and Refusing give one warning each; StoredOnly gives none, since a
        // blank one loses nothing.
        Assert.Equal(3, warnings.Length);
        Assert.All(warnings, w => Assert.Equal(LogLevel.Warning, w.Level));
        Assert.Contains(warnings, w => w.Text.Contains(typeof(Reported).FullName!) && w.Text.Contains("no parameterless constructor") && w.Text.Contains("(Pending)"));
        Assert.Contains(warnings, w => w.Text.Contains(typeof(Counted).FullName!) && w.Text.Contains("no parameterless constructor") && w.Text.Contains("(Ticks, Left)"));
        Assert.Contains(warnings, w => w.Text.Contains(typeof(Refusing).FullName!) && w.Text.Contains("InvalidOperationException: refused"));
    }
}
