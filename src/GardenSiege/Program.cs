using GardenSiege;

return LaunchCommand.Run(args, DemoScene.Start);
