using OrchardDrop.Bench;

if (args.Length > 0 && args[0] == "physics") { PhysicsBench.Run(); return; }

Console.WriteLine("usage: orchard-bench physics");
