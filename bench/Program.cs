using RampRush.Bench;

return BenchRunner.Run(args);
