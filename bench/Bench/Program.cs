using OrchardDrop.Bench;

return args.Length > 0 && args[0] == "save"
    ? SaveBench.Run(args[1..])
    : Usage();

static int Usage()
{
    Console.WriteLine("usage: orchard-bench save [FOLDER]");
    return 2;
}
