return Ravelund.App.AppCommandLine.Run(args);
