Console.WriteLine("resource tool");
