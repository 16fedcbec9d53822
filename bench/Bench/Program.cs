if (args.Length >= 1 && args[0] == "art")
    return OrchardDrop.Bench.ArtSheet.Run(args.Length >= 2 ? args[1] : "shots/art");

Console.WriteLine("benchmarks: none yet");
return 0;
