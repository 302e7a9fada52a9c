return HostRunner.Run(args, GameSetup.Register);
