/*
 * Builds the score server from the command-line arguments and runs it.
 */
using Vasquel.ScoreServer.Hosting;

ScoreServerHost.Build(args).Run();
