return new Zaprun.App.Startup().Run(args);
