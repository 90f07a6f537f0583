using Bulwark.Engine;

namespace Bulwark.SaveLoop;

/// <summary>Saves progress in a tight loop until it is killed, for the test that kills it while it saves.
/// Each save is one snapshot in which every key holds the same round number (negated in one key, as a real in
/// another); a round is written to standard output once its save is done. With "--stepped" it waits for a line on
/// standard input before each round, so that a test can change the folder between two saves, never during one.</summary>
public static class Program
{
    public const string Round = "Round";
    public const string Copy = "Copy";
    public const string Negated = "Negated";
    public const string AsReal = "AsReal";
    public const int FolderInUseExitCode = 3;

    public static int Main(string[] args)
    {
        bool stepped = args.Length == 2 && args[1] == "--stepped";
        if (args.Length != 1 && !stepped)
        {
            Console.Error.WriteLine("usage: Bulwark.SaveLoop <folder> [--stepped]");
            return 2;
        }
        var log = new GameLog { Sink = line => Console.Error.WriteLine(line.Text) };
        var store = PreferencesStore.Open(args[0], log);
        if (store.FolderInUse) return FolderInUseExitCode;
        for (int round = store.GetInt(Round) + 1; ; round++)
        {
            if (stepped && Console.In.ReadLine() == null) return 0;
            store.HoldWrites();
            store.SetInt(Round, round);
            store.SetInt(Copy, round);
            store.SetInt(Negated, -round);
            store.SetFloat(AsReal, round);
            // A key that comes and goes, so the file's length changes from round to round.
            store.SetInt("Padding" + new string('x', round % 40), round);
            store.WriteHeld();
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
