using Dustline;

return CommandLine.Build(Launcher.Run).Parse(args).Invoke();
