/*
 * Hands the arguments and scene list to RugRunCli, returning its exit code.
 */
using RugRun.Content;
using RugRun.Desktop.CommandLine;

return RugRunCli.Run(args, GameScenes.BuildList);
