using OrchardDrop.Bench;

if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);

Console.WriteLine("benchmarks: window [frames-per-round] [rounds]");
return 0;
