using OrchardDrop.Bench;

if (args.Length > 0 && args[0] == "sounds") return SoundSheet.Run(args[1..]);

Console.WriteLine("benchmarks: sounds [folder]");
return 0;
