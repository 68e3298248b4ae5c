using RugRun.Desktop.CommandLine;
using RugRun.Desktop.Scenes;

return RugRunCli.Run(args, DemoScenes.BuildList);
