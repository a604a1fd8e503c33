/*
 * Feeds HexColor strings mutated from good colours, generated at random or written by hand.
 * FuzzInputs builds the first two kinds and hands the cases to Read, which reports a broken rule
 * by throwing InvalidDataException. The log sinks are static state, so the test swaps them before
 * the run and resets them after it.
 */
using System.Text;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The hex colour parser never throws: anything but eight hex digits is white and an error line.</summary>
public class HexColorFuzzTests
{
    static readonly Color _white = new(1, 1, 1, 1);

    static void Read(string text)
    {
        bool valid = HexColor.IsHexColor(text);
        var c = HexColor.HexToColor(text);
        if (!valid && c != _white) throw new InvalidDataException($"'{text}' is not a colour but gave {c}");
        // TrimEnd lets an accepted text end in a line feed that the colour cannot give back;
        // ignoring case lets "ffffffff" match whichever case ColorToHex writes.
        if (valid && !string.Equals(HexColor.ColorToHex(c), text.TrimEnd('\n'), StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"'{text}' does not come back as itself");
    }

    static readonly string[] _seedColours = ["FFE7C6FF", "2B2D4299", "00000000", "ffffffff"];

    [Fact]
    public void Thousands_of_random_mutated_and_crafted_colours_never_throw()
    {
        var crafted = new FuzzCase[]
        {
            new("lone surrogate", "FFE7C6F\uD800"),
            new("NUL bytes", "FFE7\0C6FF"),
            new("full-width digits", "ＦＦＥ７Ｃ６ＦＦ"),
            new("other digits", "١٢٣٤٥٦٧٨"),
            new("two line feeds", "FFE7C6FF\n\n"),
            new("long text", new string('F', 1_000_000)),
            new("empty", ""),
        };
        var seeds = _seedColours.Select(s => (s, Encoding.UTF8.GetBytes(s))).ToList();
        // The second batch has no seeds, so it is purely random over hex digits and near misses.
        // Texts over 12 characters are cut to 8, the length of a colour: 30 become 8, while 12
        // stay 12 and keep wrong lengths in play.
        var cases = FuzzInputs.Generate(seed: 808, seeds, randomCount: 1000, mutationsPerFile: 500)
            .Concat(FuzzInputs.Generate(seed: 9, [], randomCount: 1000, mutationsPerFile: 0, alphabet: "0123456789ABCDEFabcdefG\n #"u8.ToArray())
                .Select(c => c with { Text = c.Text.Length > 12 ? c.Text[..8] : c.Text }))
            .Concat(crafted);
        Log.SetSinks(new CountingLogSink());
        try { FuzzInputs.Run(cases, Read, _ => false); }
        finally { StaticState.ResetAll(); }
    }
}
