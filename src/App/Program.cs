// Hand's exit code wins; null means this process runs the command line itself.
return Ravelund.App.Levels.SimulateProcess.Hand(args) ?? Ravelund.App.AppCommandLine.Run(args);
